/*
 * Records what the bridge sends to the native side, so that tests can compare it afterwards.
 * Commands arrive through Call as a numeric code with a text, and queries through CallBool or
 * CallInt, which note the name before they look for an answer. A name it does not know throws
 * MissingMethodException instead of giving a default.
 */
using Knobworks.Engine.Platform;

namespace Knobworks.Game.Tests.Publisher;

// Stands in for the native side: keeps every command and query, answers queries from a table.
public sealed class RecordingActivity : IAndroidActivity
{
    public readonly List<(int Code, string Text)> Commands = new();
    public readonly List<string> Queries = new();
    public readonly Dictionary<string, bool> Flags = new()
    {
        ["getIntersFlag"] = true,
        ["getVideoFlag"] = true,
        ["getBigNativeFlag"] = true,
        ["isSupportExit"] = true,
    };

    public int ChannelValue { get; set; }

    public List<int> Codes => Commands.ConvertAll(static c => c.Code);

    public void Call(string methodName, params object[] args)
    {
        if (methodName != "ReciveMessageFromVelko")
            throw new MissingMethodException("no method " + methodName);
        // The casts fix the order and types of the arguments: anything but an int followed by a
        // string throws here and is not recorded.
        Commands.Add(((int)args[0], (string)args[1]));
    }

    public bool CallBool(string methodName)
    {
        Queries.Add(methodName);
        return Flags.TryGetValue(methodName, out var flag) ? flag : throw new MissingMethodException("no method " + methodName);
    }

    public int CallInt(string methodName)
    {
        Queries.Add(methodName);
        return methodName == "requestChannelValue" ? ChannelValue : throw new MissingMethodException("no method " + methodName);
    }
}
