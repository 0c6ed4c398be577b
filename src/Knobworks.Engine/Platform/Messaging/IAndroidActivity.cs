namespace Knobworks.Engine.Platform;

/// The running Android activity as the game sees it: named methods called with plain arguments.
/// On a phone this is the Java activity; on the desktop our own service stands in for it.
/// A method the activity does not have, or arguments it cannot take, throw.
public interface IAndroidActivity
{
    void Call(string methodName, params object[] args);

    bool CallBool(string methodName);

    int CallInt(string methodName);
}
