/*
 * Drags every joystick in each level that has one and checks, through that level's main camera,
 * that the ball moves on screen the way the finger does. JoystickLevels picks the levels by
 * looking for the quoted word in their files, so a new level with a joystick is covered unasked.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Game.Loading;
using Knobworks.Game.Tests.Content;
using Knobworks.Game.Tests.Solver;

namespace Knobworks.Game.Tests.Visuals;

// The stick leans the way the finger goes, on screen, under the camera of every level that has one.
public sealed class JoystickTiltTests
{
    public static TheoryData<string> JoystickLevels() =>
        ContentLevelsTests.LevelsWhose(static file => file.Contains("\"Joystick\"", StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(JoystickLevels))]
    public void Dragging_right_and_up_tilts_the_ball_right_and_up_on_screen(string level)
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);
        using var run = new LevelRun(content.BuildList, content.Populate, level, seed: 3);
        foreach (var stick in Objects.FindObjectsOfType<JoystickController>())
        {
            // A stick that the level starts locked is tested as well.
            stick.IsInteractable = true;
            var ball = stick.Transform.Find("Stick")!.Find("Ball")!;
            foreach (var drag in (ReadOnlySpan<Vector2>)[new(60f, 0f), new(-60f, 0f), new(0f, 60f), new(0f, -60f)])
            {
                // Read anew for each drag, so the movement counts from wherever the ball is then.
                var before = Screen(ball.Position);
                run.Finger.DownAt(stick.Transform.Position + new Vector3(0f, 0.05f, 0f));
                run.Finger.MoveBy(drag, steps: 4);
                run.Host.RunFrames(10);
                // Measured while the finger is still down, after ten frames for the tilt to
                // follow.
                var moved = Screen(ball.Position) - before;
                run.Finger.Up();
                // The dot product keeps the part of the movement along the drag: for a drag to the
                // left, a move of (-5, 1) gives 5 and passes. Sideways drift neither helps nor
                // harms.
                Assert.True(Vector2.Dot(moved, Vector2.Normalize(drag)) > 2f, $"{level}/{stick.Name}: a drag by {drag} moved the ball by {moved} on screen");
            }
        }
    }

    private static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
