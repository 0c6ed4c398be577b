using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;
using Knobworks.Game.Loading;

namespace Knobworks.Game.Prefabs;

// One viewpoint of a camera path: where the camera stands, the point it looks at, its lens.
public sealed record CameraViewpoint
{
    public Vector3 Position { get; set; }
    public Vector3 Target { get; set; }
    public float FoV { get; set; } = 60f;
}

public sealed record CameraPathParams : PlacementParams
{
    public IReadOnlyList<CameraViewpoint> Points { get; set; } = [];
    public float Duration { get; set; } = 0.5f;
    public Ease Curve { get; set; } = Ease.InOutElastic;
}

// The viewpoints of the level's camera, as objects under one root, and the mover on the main
// camera that travels them. Scene wiring decides when it moves.
public static class CameraPathPrefab
{
    public static GameObject Build(CameraPathParams p)
    {
        if (!(p.Duration >= 0f) || float.IsInfinity(p.Duration))
            throw new ArgumentException("duration must be a number of seconds, 0 or more");
        var eye = SceneBuild.Current?.Objects.Find(Camera.MainCameraName) ?? Objects.Find(Camera.MainCameraName)
            ?? throw new InvalidOperationException("the scene has no main camera to move");
        var root = PrefabParts.Root("CameraPath", p, null);
        root.Layer = Layers.Default;
        var points = new CameraMover.CameraMoverPoint?[p.Points.Count];
        for (var i = 0; i < points.Length; i++)
        {
            var view = p.Points[i];
            var point = PrefabParts.Part("Viewpoint" + i, root.Transform, Vector3.Zero);
            point.Transform.Position = view.Position;
            point.Transform.LookAt(view.Target);
            points[i] = new CameraMover.CameraMoverPoint { point = point.Transform, foV = view.FoV };
        }
        var mover = eye.AddComponent<CameraMover>();
        mover.points = points;
        mover.duration = p.Duration;
        mover.curve = p.Curve;
        return PrefabParts.Finish(root);
    }
}
