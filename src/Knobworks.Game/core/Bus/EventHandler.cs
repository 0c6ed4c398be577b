using Knobworks.Engine;

// The bus callback. param is empty, an object, or a boxed int; a receiver that finds a value of
// another type treats it as absent. Delegate equality (same method on the same target) is what lets
// a removal find the handler that was added.
public delegate void EventHandler(Component? sender, object? param);
