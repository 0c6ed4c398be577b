/*
 * Loads the development level through LevelRun and checks it from two sides: the solver can win it
 * by finger for each seed, and one loaded level offers the expected devices, all unlocked. Both
 * tests start from Load, which needs a seed because the win chain is generated.
 */
using Knobworks.Engine;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Scenes;

namespace Knobworks.Game.Tests.Solver;

public sealed class DevelopmentLevelTests
{
    private static LevelRun Load(int seed) =>
        new(DevelopmentScenes.BuildList, DevelopmentScenes.Populate, DevelopmentScenes.Development, seed);

    /// <summary>
    /// Seeds 1 to 50, also used by DevelopmentLevelStartUpTests, so changing the range changes both
    /// tests.
    /// </summary>
    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        for (var seed = 1; seed <= 50; seed++)
            seeds.Add(seed);
        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_finger_alone_wins_the_development_level(int seed)
    {
        using var run = Load(seed);
        Assert.NotEmpty(WinChainGenerator.WinChain);

        // Start states can already meet the whole chain, and then no gesture is needed. This must
        // be read before Solve, after which a win no longer tells the two cases apart.
        var wonAtStart = run.Wins == 1;

        run.Solver.Solve();
        run.Host.RunFrames(2);

        Assert.True(wonAtStart || run.Solver.Gestures > 0);

        Assert.Equal(1f, run.Progress[^1]);
        Assert.Equal(1, run.Wins);
        var devices = Objects.FindObjectsOfType<BaseInteractableObject>();
        foreach (var device in devices)
        {
            // Devices with either component are exempt from the check that a win locks them.
            if (device.GetComponent<GeneratorIgnore>() is null && device.GetComponent<IndirectControll>() is null)
                Assert.False(device.IsInteractable, $"'{device.Name}' is still unlocked after the win");
        }
    }

    [Fact]
    public void The_level_holds_every_kind_of_device_and_starts_with_them_unlocked()
    {
        using var run = Load(7);

        // GetType gives the exact runtime type, so a subclass would not stand in for its base
        // here.
        var kinds = new HashSet<string>();
        foreach (var device in Objects.FindObjectsOfType<BaseInteractableObject>())
            kinds.Add(device.GetType().Name);
        Assert.Superset(new HashSet<string>
        {
            nameof(ButtonController), nameof(TumblerController), nameof(CounterController), nameof(VinylController),
            nameof(RotaryController), nameof(RotarySliderController), nameof(SliderController),
            nameof(JoystickController), nameof(ConnectorController),
        }, kinds);
        Assert.NotNull(Objects.Find("PianoKey")?.GetComponent<ButtonController>());
        Assert.NotEmpty(Objects.FindObjectsOfType<ConnectorFemale>());
        Assert.NotNull(Objects.FindObjectOfType<WinChainGenerator>());
        Assert.NotNull(Objects.FindObjectOfType<TouchInputHandler>());
        Assert.NotNull(Objects.FindObjectOfType<UserControllHandler>());
        Assert.NotNull(Camera.Main);
        Assert.All(Objects.FindObjectsOfType<BaseInteractableObject>(), d => Assert.True(d.IsInteractable, $"'{d.Name}' is locked"));
        // The first report is 0 even if start states meet some targets, since those are reported
        // afterwards.
        Assert.Equal(0f, run.Progress[0]);
    }
}
