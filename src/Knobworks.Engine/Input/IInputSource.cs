namespace Knobworks.Engine;

/// A backend that reports the platform's input once per frame.
public interface IInputSource
{
    void Poll(InputFrame frame);
}
