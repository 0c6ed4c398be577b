using Knobworks.Engine;

public sealed partial class CameraMover
{
    // One viewpoint: the pose of a scene object and the field of view to have there.
    public sealed class CameraMoverPoint
    {
        public Transform? point;
        public float foV = 60f;

        public Transform? Point => point;

        public float FoV => foV;
    }
}
