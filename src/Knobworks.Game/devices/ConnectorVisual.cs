using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using Knobworks.Engine.Tweening;

// Makes a plug float after the finger, hover over the socket it points at, slide in on release,
// or fall under physics; a fallen plug hidden from the camera is pushed out until it is seen, and one
// that lands on a socket it is not in slides off it.
public sealed class ConnectorVisual : BaseInteractableObjectVisual<ConnectorController>
{
    private const float RestProbeLength = 0.05f;
    // Just above what friction holds at our metre scale, so a plug slides out instead of flying off the table.
    private const float PushAcceleration = 6f;

    public float groundDist;
    public float wireDist;
    public float duration;
    public int groundMask;
    public EAxis connectionAxis = EAxis.Up;

    private bool isVisibleChecked;
    private Rigidbody? physics;

    protected override void Awake()
    {
        physics = GetComponent<Rigidbody>();
        if (physics is null)
            Log.Warning($"ConnectorVisual '{Name}': there is no rigid body on its object; the plug does not move");
    }

    protected override void InitVisual()
    {
        if (physics is null)
            return;
        var plug = Interactable!;
        if (plug.ConnectedTo is { } socket)
        {
            physics.IsKinematic = true;
            Transform.Position = socket.ConnectPoint.Position;
            Transform.Rotation = socket.ConnectPoint.Rotation;
        }
        else
        {
            physics.IsKinematic = false;
        }
    }

    protected override void HandleUpdate()
    {
        if (physics is null)
            return;
        var plug = Interactable!;
        if (plug.IsHandled)
            Follow(plug);
        else
            Release(plug);
    }

    protected override void FixedUpdate()
    {
        if (physics is null || Interactable is null || !Interactable.IsInteractable || physics.IsKinematic)
            return;

        var position = Transform.Position;
        var camera = TouchRaycast.MainCamera;
        // Lying on a socket it is not in, a plug would look plugged in: it slides off towards the
        // eye, so it comes to rest in front of the socket, in view.
        if (Physics.Raycast(new Ray(position, -Vector3.UnitY), out var under, RestProbeLength, Interactable.FMask))
        {
            Push(camera is null ? position - under.Transform.Position : camera.Transform.Position - position);
            return;
        }
        if (isVisibleChecked || !Physics.Raycast(new Ray(position, -Vector3.UnitY), out _, RestProbeLength, groundMask))
            return;
        if (camera is null)
            return;
        var eye = camera.Transform.Position;
        if (!Physics.Raycast(new Ray(eye, position - eye), out var hit))
            return;
        if (hit.Collider.GameObject == GameObject)
        {
            isVisibleChecked = true;
            return;
        }
        Push(position - hit.Transform.Position);
    }

    // Sideways only: the push slides the plug over what it lies on.
    private void Push(Vector3 direction)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-12f)
            return;
        physics!.AddForce(Vector3.Normalize(direction) * PushAcceleration, ForceMode.Acceleration);
    }

    private void Follow(ConnectorController plug)
    {
        physics!.IsKinematic = true;
        // Each sample restarts the moves from where the plug is, so it trails the finger smoothly.
        Tween.Kill(Transform);

        Vector3 target;
        if (plug.PointedTo is { } socket)
        {
            var connectPoint = socket.ConnectPoint;
            if (Transform.Rotation != connectPoint.Rotation)
                Tween.RotateEuler(Transform, connectPoint.EulerAngles, duration);
            target = socket.Transform.Position + TransformHelper.GetAxis(socket.Transform, connectionAxis) * wireDist;
        }
        else
        {
            if (Transform.EulerAngles != Vector3.Zero)
                Tween.RotateEuler(Transform, Vector3.Zero, duration);
            // Float above the ground point, towards the eye.
            var eye = TouchRaycast.MainCamera?.Transform.Position ?? plug.HandledPoint;
            var toEye = eye - plug.HandledPoint;
            target = plug.HandledPoint + (toEye == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(toEye)) * groundDist;
        }
        Tween.Move(Transform, target, duration);
    }

    private void Release(ConnectorController plug)
    {
        Tween.Kill(Transform);
        if (plug.ConnectedTo is { } socket)
        {
            Tween.Move(Transform, socket.ConnectPoint.Position, duration);
            Tween.RotateEuler(Transform, socket.ConnectPoint.EulerAngles, duration);
            return;
        }
        isVisibleChecked = false;
        physics!.IsKinematic = false;
    }
}
