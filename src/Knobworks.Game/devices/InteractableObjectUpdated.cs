// Tells only that a device changed; listeners read what they need from it.
public delegate void InteractableObjectUpdated();
