using System.Numerics;
using Knobworks.Engine;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;
using Knobworks.Game.Scenes;

namespace Knobworks.Game.Tests.Solver;

// Left untouched, the development level may still report progress right after the power-on: the
// generated triggers start after the controller, and each one whose target the device's start state
// already meets reports on that first frame. Nothing else may report until the player touches.
public sealed class DevelopmentLevelStartUpTests
{
    [Theory]
    [MemberData(nameof(DevelopmentLevelTests.Seeds), MemberType = typeof(DevelopmentLevelTests))]
    public void Untouched_the_level_reports_only_the_targets_its_start_states_meet(int seed)
    {
        var bus = default(BusRecorder);
        var updates = new List<DeviceUpdateCounter>();
        var startValues = new Dictionary<int, float>();
        var reports = new List<ValueTriggerData>();
        var burstSlot = Vector3.Zero;
        using var run = new LevelRun(DevelopmentScenes.BuildList, DevelopmentScenes.Populate, DevelopmentScenes.Development, seed, () =>
        {
            bus = new GameObject("StartUpBus").AddComponent<BusRecorder>();
            foreach (var name in new[] { EventNames.OnProgressUpdated, EventNames.OnPowerButtonOn, EventNames.OnWin, EventNames.OnInput })
                bus.Listen(name);
            foreach (var device in Objects.FindObjectsOfType<BaseInteractableObject>())
                updates.Add(new DeviceUpdateCounter(device));
            foreach (var trigger in WinChainGenerator.WinChain)
            {
                startValues[trigger.ID] = ((Component)trigger).GetComponent<BaseInteractableObject>()!.Value;
                trigger.OnTrigger += reports.Add;
            }
            burstSlot = Objects.FindObjectOfType<CorrectFXController>()!.Transform.Position;
        });
        // Long enough for a plug to settle and every visual to reach its pose.
        run.Host.RunSeconds(5f);

        var chain = WinChainGenerator.WinChain;
        var met = 0;
        foreach (var trigger in chain)
            if (trigger.IsTrigged)
                met++;

        Assert.All(updates, counter => Assert.Equal(0, counter.Count));
        Assert.Equal(met, reports.Count);
        Assert.All(reports, report =>
        {
            Assert.True(report.IsTrigged);
            Assert.Equal(startValues[report.ID], report.Value);
        });

        var expectedPosts = new List<string> { EventNames.OnProgressUpdated, EventNames.OnPowerButtonOn };
        var expectedProgress = new List<float> { 0f };
        for (var k = 1; k <= met; k++)
        {
            expectedPosts.Add(EventNames.OnProgressUpdated);
            expectedProgress.Add((float)k / chain.Count);
        }
        if (met == chain.Count)
            expectedPosts.Add(EventNames.OnWin);
        Assert.Equal(expectedPosts, bus!.Posts.ConvertAll(post => post.Name));
        Assert.Equal(expectedProgress, run.Progress);

        // Nothing has been touched yet, so a burst for a target met at start-up plays at the origin.
        var burst = Objects.FindObjectOfType<CorrectFXController>()!.Transform.Position;
        Assert.Equal(met > 0 ? Vector3.Zero : burstSlot, burst);
    }
}
