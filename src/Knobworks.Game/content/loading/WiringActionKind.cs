/*
 * Names the step kinds; WiringBuilder.Action treats any without its own case as Call.
 */
namespace Knobworks.Game.Content.Loading;

public enum WiringActionKind
{
    Activate,
    Hide,
    Call,
    Send,
}
