using System.Numerics;

// On a camera path the flower is placed anew for each viewpoint once the camera rests there, so it
// answers the player in every part of the table, not only from the overview.
public sealed partial class CameraFraming
{
    private Vector3 restPosition;
    private Quaternion restRotation;
    private float restFieldOfView;
    private bool flowerPlacedAtRest;

    // A pose held from one frame to the next is a rest; a framing (load, resize) places the flower
    // for the pose it leaves the camera in at once.
    private void PlaceFlowerAtRest(bool now)
    {
        // A mover with no viewpoints leaves the authored camera, and the flower, as they were.
        if (overview is null)
            return;
        var lens = eye!.FieldOfView;
        var moved = Transform.Position != restPosition || Transform.Rotation != restRotation || lens != restFieldOfView;
        if (moved)
        {
            (restPosition, restRotation, restFieldOfView) = (Transform.Position, Transform.Rotation, lens);
            flowerPlacedAtRest = false;
        }
        if (!now && (moved || flowerPlacedAtRest))
            return;
        flowerPlacedAtRest = true;
        PlaceFlower();
    }
}
