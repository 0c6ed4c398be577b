using Knobworks.Engine;
using Knobworks.Engine.Tweening;

// Carries the camera along authored viewpoints, each with its own lens: the whole path at once
// (Move) or one viewpoint per call (MoveNext), for a level that reveals its table in parts.
// Both are meant for scene wiring.
public sealed partial class CameraMover : Behaviour
{
    public float duration = 0.5f;
    public Ease curve = Ease.InOutElastic;
    public CameraMoverPoint?[] points = [];

    private Camera? cam;
    private float duractionPerPoint;
    private int currentPoint = -1;
    private bool isOnMove;
    private Action? secureMove;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        duractionPerPoint = points.Length > 0 ? duration / points.Length : 0f;
        if (points.Length == 0)
            Log.Warning($"CameraMover on '{Name}' has no viewpoints; the camera stays where it is");
        else if (cam is null)
            Log.Warning($"CameraMover on '{Name}' has no camera on its object; it moves without changing the lens");
    }

    // The whole remaining path, once per mover; afterwards neither call does anything.
    public void Move()
    {
        if (!isOnMove)
            SecureMove();
        isOnMove = true;
    }

    public void MoveNext()
    {
        if (!isOnMove)
            Step(chain: false);
    }

    private void SecureMove() => Step(chain: true);

    private void Step(bool chain)
    {
        // Empty or destroyed viewpoints are passed over.
        Transform? point;
        do
        {
            currentPoint++;
            if (currentPoint >= points.Length)
                return;
            point = points[currentPoint]?.Point;
        }
        while (!point.IsAlive());

        var viewpoint = points[currentPoint]!;
        if (cam.IsAlive())
            Tween.FieldOfView(cam!, viewpoint.FoV, duractionPerPoint).SetEase(curve);
        Tween.RotateEuler(Transform, point!.EulerAngles, duractionPerPoint).SetEase(curve);
        var move = Tween.Move(Transform, point.Position, duractionPerPoint).SetEase(curve);
        if (chain)
            move.OnComplete(secureMove ??= SecureMove);
    }
}
