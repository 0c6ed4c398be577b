/*
 * Checks how WinChainGenerator chooses devices and gives them targets to be won. Adding the
 * component to an object generates the chain from the devices already present, and the tests read
 * the result from the static WinChain, so devices have to be created first. Choices come from
 * GameRandom, which is seeded for repeatable rounds. Objects and the chain are shared static
 * state, so loops reset the runtime or start a new host before they build the next set.
 */
using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Game.Tests.Puzzle;

public sealed class WinChainGeneratorTests : PuzzleTest
{
    /// <summary>
    /// The number of seeds tried per case. It has to be large enough for every allowed length to
    /// turn up, up to seven of them with ten candidates.
    /// </summary>
    private const int Draws = 200;

    private static List<BaseInteractableObject> Devices(int n)
    {
        // A mix of kinds, so every kind of target is drawn along the way.
        var devices = new List<BaseInteractableObject>();
        for (var i = 0; i < n; i++)
        {
            devices.Add((i % 3) switch
            {
                0 => Toogle($"Toogle{i}"),
                1 => Range($"Range{i}"),
                _ => Stick($"Stick{i}"),
            });
        }
        return devices;
    }

    /// <summary>
    /// The order matters: the reset drops the devices of the round before, the seed fixes the
    /// draws, and the devices must exist when the generator is added. The chain can be read at
    /// once, without a frame.
    /// </summary>
    private static IReadOnlyList<IValueTrigger> GenerateOnce(int n, int seed)
    {
        EngineRuntime.Reset();
        GameRandom.Seed(seed);
        Devices(n);
        new GameObject("Puzzle").AddComponent<WinChainGenerator>();
        return WinChainGenerator.WinChain;
    }

    /// <summary>
    /// Two triggers with the same owner would mean that one device was chosen twice, which the
    /// Distinct checks rule out.
    /// </summary>
    private static GameObject Owner(IValueTrigger trigger) => ((Component)trigger).GameObject;

    /// <summary>
    /// Zero candidates must give an empty chain rather than an exception, and one or two are used
    /// whatever the seed.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Fewer_than_three_candidates_are_all_used(int n)
    {
        for (var seed = 0; seed < 20; seed++)
        {
            var chain = GenerateOnce(n, seed);
            Assert.Equal(n, chain.Count);
            Assert.Equal(n, chain.Select(Owner).Distinct().Count());
        }
    }

    /// <summary>
    /// With ten candidates the length runs from 3 to 9. With three, one less than the candidates
    /// would be 2, but the minimum of three wins and all are used.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(4, 3, 3)]
    [InlineData(10, 3, 9)]
    public void The_chain_length_is_drawn_from_three_up_to_one_less_than_the_candidates(int n, int min, int max)
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < Draws; seed++)
        {
            var chain = GenerateOnce(n, seed);
            Assert.InRange(chain.Count, min, max);
            Assert.Equal(chain.Count, chain.Select(Owner).Distinct().Count());
            seen.Add(chain.Count);
        }
        // Comparing the whole sorted set shows that both ends and each length between them do
        // occur, which the range check alone would not.
        Assert.Equal(Enumerable.Range(min, max - min + 1), seen.Order());
    }

    [Fact]
    public void Each_kind_of_device_gets_its_kind_of_target_and_others_take_a_pick_without_one()
    {
        var toogle = Toogle();
        var range = Range();
        var stick = Stick();
        var generator = new GameObject("Puzzle").AddComponent<WinChainGenerator>();

        var t = Assert.IsType<ValueTriggerToogle>(generator.Generate(toogle));
        Assert.Equal(ValueTriggerToogle.Toogle.Enabled, t.TriggerValue);
        var r = Assert.IsType<ValueTriggerRange>(generator.Generate(range));
        // The width is twice the gap of 0.3 wherever the draw falls, so this holds without a seed.
        Assert.Equal(0.6f, r.TriggerRange.Y - r.TriggerRange.X, 4);
        Assert.IsType<ValueTriggerJoystick>(generator.Generate(stick));
        foreach (var trigger in new IValueTrigger[] { t, r })
            Assert.Equal(EValueTriggerType.InOut, trigger.TriggerType);

        // For an unsupported kind, Generate returns null and must leave no trigger component
        // behind on the object.
        var relay = new GameObject("Relay").AddComponent<InteractableResend>();
        Assert.Null(generator.Generate(relay));
        Assert.Null(relay.GetComponent<BaseValueTrigger>());
    }

    // Two draws, X's first: each window sits around its own draw.
    [Fact]
    public void A_stick_s_Y_window_is_drawn_apart_from_its_X_window()
    {
        var stick = Stick();
        var generator = new GameObject("Puzzle").AddComponent<WinChainGenerator>();
        var differed = false;
        for (var seed = 0; seed < 5; seed++)
        {
            // The seed is set twice: first to learn the two draws, then to let Generate repeat
            // them. This works only while Generate takes X and then Y as its first draws, so an
            // extra draw ahead of them breaks the test.
            GameRandom.Seed(seed);
            var x = GameRandom.Range(-1f, 1f);
            var y = GameRandom.Range(-1f, 1f);
            GameRandom.Seed(seed);

            var trigger = Assert.IsType<ValueTriggerJoystick>(generator.Generate(stick));

            Assert.Equal(WinChainGenerator.AxisWindow(x), trigger.TriggerRangeX);
            Assert.Equal(WinChainGenerator.AxisWindow(y), trigger.TriggerRangeY);
            // At least one seed must give two different windows, or the test could not tell a
            // separate Y draw from a reused X draw.
            differed |= trigger.TriggerRangeX != trigger.TriggerRangeY;
            // The trigger is removed at once so that the stick enters the next round without one.
            Objects.DestroyImmediate(trigger);
        }
        Assert.True(differed);
    }

    /// <summary>
    /// The relay is a candidate and gets picked, but it yields no target, so the chain must hold no
    /// entry for it, not even a null.
    /// </summary>
    [Fact]
    public void A_lone_device_of_no_supported_kind_leaves_the_chain_empty()
    {
        new GameObject("Relay").AddComponent<InteractableResend>();
        new GameObject("Puzzle").AddComponent<WinChainGenerator>();

        Assert.Empty(WinChainGenerator.WinChain);
    }

    [Fact]
    public void Ignored_devices_are_never_chosen_and_keep_their_own_triggers()
    {
        for (var seed = 0; seed < 30; seed++)
        {
            EngineRuntime.Reset();
            GameRandom.Seed(seed);
            Devices(6);
            var ignored = Range("Ignored", 0.5f);
            ignored.GameObject.AddComponent<GeneratorIgnore>();
            var own = ignored.GameObject.AddComponent<ValueTriggerRange>();
            own.TriggerRange = new Vector2(0.4f, 0.6f);
            new GameObject("Puzzle").AddComponent<WinChainGenerator>();

            Assert.DoesNotContain(WinChainGenerator.WinChain, trigger => Owner(trigger) == ignored.GameObject);
            // Triggers placed on candidates are removed during generation, so survival here shows
            // that the ignored object is left alone as well as not chosen.
            Assert.True(own.IsAlive());
        }

        // The kept trigger plays as placed.
        var host = new HeadlessHost();
        var device = Range("Ignored", 0.5f);
        device.GameObject.AddComponent<GeneratorIgnore>();
        var kept = device.GameObject.AddComponent<ValueTriggerRange>();
        kept.TriggerRange = new Vector2(0.4f, 0.6f);
        new GameObject("Puzzle").AddComponent<WinChainGenerator>();
        host.RunFrames(1);
        Assert.True(kept.IsTrigged);
        host.Dispose();
    }

    /// <summary>
    /// Ten candidates would otherwise give a drawn length of at most 9, so a count of ten for each
    /// seed can only come from the rule for this scene.
    /// </summary>
    [Fact]
    public void The_all_devices_level_uses_every_candidate()
    {
        for (var seed = 0; seed < 20; seed++)
        {
            GameRandom.Seed(seed);
            using var host = new HeadlessHost(new HeadlessOptions
            {
                Scenes = ["Household01"],
                Populate = _ =>
                {
                    Devices(10);
                    new GameObject("Puzzle").AddComponent<WinChainGenerator>();
                },
            });
            Assert.Equal(10, WinChainGenerator.WinChain.Count);
        }
    }

    [Fact]
    public void Hand_placed_triggers_on_candidates_are_gone_before_any_first_frame()
    {
        var placed = new List<BaseValueTrigger>();
        // Declared out here because Populate assigns it while the host is being constructed, and
        // the checks need it afterwards.
        var second = (BaseValueTrigger?)null;
        var heard = new List<string>();
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Scenes = ["Level"],
            Populate = _ =>
            {
                foreach (var device in Devices(5))
                {
                    // Targets already met, so a trigger that started would report.
                    var trigger = device.GameObject.AddComponent<ValueTrigger>();
                    trigger.TriggerValue = device.Value;
                    trigger.OnTrigger += _ => heard.Add(device.Name);
                    placed.Add(trigger);
                }
                second = placed[0].GameObject.AddComponent<ValueTriggerRange>();
                new GameObject("Puzzle").AddComponent<WinChainGenerator>();
            },
        });

        // Checked before any frame is run, and for all five devices, not just those that entered
        // the chain.
        Assert.All(placed, trigger => Assert.False(trigger.IsAlive()));
        // Only the first trigger of an object gives way.
        Assert.True(second.IsAlive());
        // The frames give a leftover trigger its chance to start and report, which the empty list
        // then excludes.
        host.RunFrames(2);
        Assert.Empty(heard);
    }

    /// <summary>
    /// The window is r minus and plus 0.3, shifted as a whole when it sticks out of 0 to 1, so the
    /// width stays 0.6. For 0.85 it would be 0.55 to 1.15 and moves down to 0.4 to 1; for 0.1 it
    /// moves up to 0 to 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.85f, 0.4f, 1f)]
    [InlineData(0.1f, 0f, 0.6f)]
    [InlineData(0.5f, 0.2f, 0.8f)]
    [InlineData(1f, 0.4f, 1f)]
    [InlineData(0f, 0f, 0.6f)]
    public void A_continuous_target_is_a_window_of_double_the_gap_kept_inside_the_range(float r, float lower, float upper)
    {
        var window = WinChainGenerator.RangeWindow(r);

        Assert.Equal(lower, window.X, 5);
        Assert.Equal(upper, window.Y, 5);
    }

    /// <summary>
    /// The side facing the stop keeps its 0.3 and may pass 1 or -1, while the other side is no
    /// wider than the distance to the stop. For 0.85 that distance is 0.15, giving 0.7 to 1.15; for
    /// 0.5 it is 0.5, so 0.3 applies on both sides. At 1 the window begins at the stop itself.
    /// </summary>
    [Theory]
    [InlineData(0.85f, 0.7f, 1.15f)]
    [InlineData(-0.9f, -1.2f, -0.8f)]
    [InlineData(0.5f, 0.2f, 0.8f)]
    [InlineData(1f, 1f, 1.3f)]
    [InlineData(-1f, -1.3f, -1f)]
    public void A_joystick_axis_window_narrows_towards_the_stops(float r, float lower, float upper)
    {
        var window = WinChainGenerator.AxisWindow(r);

        Assert.Equal(lower, window.X, 5);
        Assert.Equal(upper, window.Y, 5);
    }
}
