/*
 * Plays the development level with three faults built into its content and checks that it logs
 * three warnings and can still be won. The constructor starts the log capture, registers Build as
 * the level's content, loads the level and then subscribes a win counter. The test counts warnings
 * by their opening words, taps the short counter through its digits, and lets the solver finish
 * the level.
 */
using Knobworks.Engine;
using Knobworks.Engine.UI;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Scenes;
using Knobworks.Game.Tests.Solver;
using Knobworks.Game.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Feedback;

// Faulty presentation content: each fault costs one warning and its own part, never the level.
public sealed class BrokenSceneTests : IDisposable
{
    private const string Level = "Broken";

    private readonly HeadlessHost host = new();
    private readonly LogCapture log;
    private int wins;

    public BrokenSceneTests()
    {
        // Capture has to start before the level loads, or warnings raised while loading would be
        // missed.
        log = LogCapture.Start();
        SceneManager.Configure([Level], _ => Build());
        GameRandom.Seed(3);
        SceneManager.LoadScene(Level);
        host.RunFrames(1);
        EventManagerGameObjectExtension.Subscribe(new GameObject("WinEar"), EventNames.OnWin, (_, _) => wins++);
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Each_fault_warns_once_and_the_level_still_plays_to_its_win()
    {
        Assert.Equal(1, Warnings("CounterVisual on 'Counter' has 5 digit objects"));
        Assert.Equal(1, Warnings("ButtonVisual on 'Orphan' has no ButtonController"));
        Assert.Equal(1, Warnings("ProgressReact on 'Reactions' has a single picture in progressReact"));
        // The total equals the three counted above, so no other warning was logged.
        Assert.Equal(3, log.Count(LogLevel.Warning));

        // Every digit of the short drum, shown or not, steps without a fault.
        var counter = Objects.Find("Counter")!.GetComponent<CounterController>()!;
        var visual = counter.GetComponent<CounterVisual>()!;
        var finger = new Finger(host);
        // Ten taps against five digit objects take the counter to digits that have no object, and
        // currentId must still follow the value.
        for (var i = 0; i < 10; i++)
        {
            finger.TapAt(Finger.TopOf(counter.GameObject));
            Assert.Equal(counter.currentValue, visual.currentId);
        }

        new ProvingSolver(finger).Solve();
        host.RunFrames(2);
        Assert.Equal(1, wins);
        // The same total after the win shows that playing on did not repeat a warning.
        Assert.Equal(3, log.Count(LogLevel.Warning));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    private static void Build()
    {
        DevelopmentLevel.Build();

        var visual = Objects.Find("Counter")!.GetComponent<CounterVisual>()!;
        // Takes out indexes 5 to 9 and leaves the first five digits.
        visual.numbers.RemoveRange(5, 5);

        new GameObject("Orphan").AddComponent<ButtonVisual>();

        var picture = new GameObject("OnlyPicture");
        var image = picture.AddComponent<Image>();
        picture.SetActive(false);
        var reactions = new GameObject("Reactions");
        // The object stays inactive until both lists are filled, so ProgressReact does not become
        // active with its fields unset.
        reactions.SetActive(false);
        var react = reactions.AddComponent<ProgressReact>();
        react.progressReact = [image];
        // Borrows the level's own regress pictures, which leaves the progress list as the one at
        // fault.
        react.regressReact = Objects.Find(LevelShell.ReactionsSlot)!.GetComponentInChildren<ProgressReact>()!.regressReact;
        reactions.SetActive(true);
    }

    private int Warnings(string start)
    {
        var n = 0;
        foreach (var line in log.Lines)
            if (line.Level == LogLevel.Warning && line.Text.StartsWith(start, StringComparison.Ordinal))
                n++;
        return n;
    }
}
