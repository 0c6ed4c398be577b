namespace Knobworks.Authoring.Solving;

// A level the solver could not win, with the target it stuck on.
public sealed class SolverException(string message) : Exception(message);
