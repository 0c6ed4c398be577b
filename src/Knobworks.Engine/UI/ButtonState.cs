namespace Knobworks.Engine.UI;

public enum ButtonState
{
    Normal,

    /// The pointer is over it.
    Highlighted,

    /// A touch that began on it is still down over it.
    Pressed,

    /// Not interactable.
    Disabled,
}
