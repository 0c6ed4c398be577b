/*
 * Subscribes to named bus events and appends each post to one shared list, which the count and
 * sample queries scan from the start.
 */
using Knobworks.Engine;

namespace Knobworks.Game.Tests.Support;

// Keeps every post of the names it listens to, in order, with its parameter.
public sealed class BusRecorder : Behaviour
{
    public readonly List<(string Name, object? Param)> Posts = new();

    public void Listen(string eventName) =>
        EventManagerGameObjectExtension.Subscribe(this, eventName, (_, param) => Posts.Add((eventName, param)));

    public int Count(string eventName)
    {
        var n = 0;
        foreach (var post in Posts)
            if (post.Name == eventName)
                n++;
        return n;
    }

    /// <summary>
    /// Picks posts by parameter type, not by event name, so a null or other parameter is skipped.
    /// </summary>
    public List<InputData> Samples()
    {
        var samples = new List<InputData>();
        foreach (var post in Posts)
            if (post.Param is InputData sample)
                samples.Add(sample);
        return samples;
    }
}
