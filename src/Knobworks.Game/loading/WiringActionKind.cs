/*
 * Selects how WiringBuilder.Action turns a step into a delegate.
 */
namespace Knobworks.Game.Loading;

public enum WiringActionKind
{
    Activate,
    Hide,
    Call,
    Send,
}
