using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Game.Prefabs;

// The flower's posable parts, so its clips find them on whichever copy they play. Growth moves the
// stem, the leaves and where the head sits; moods move only the head and its mouth.
public sealed class FlowerRig : Component
{
    public const float StemHeight = 0.2f;
    public const float SproutScale = 0.45f;
    // The box a fully grown flower fills above its pot's foot, centred on it across, turned any
    // way about its stem and with room for its moods' bounces.
    public static readonly Vector3 GrownSize = new(0.13f, 0.34f, 0.13f);

    public Transform? stem;
    public Transform? leafLeft;
    public Transform? leafRight;
    public Transform? headMount;
    public Transform? head;
    public Transform? petals;
    public GameObject? smile;
    public GameObject? frown;

    // Growth t in [0, 1]: a small sprout at 0, full bloom at 1.
    public void Grow(float t)
    {
        t = MathEx.Clamp01(t);
        var height = StemHeight * (0.15f + 0.85f * t);
        if (stem.IsAlive())
        {
            stem.LocalScale = new Vector3(0.008f, height, 0.008f);
            stem.LocalPosition = new Vector3(0f, 0.5f * height, 0f);
        }
        var leaf = MathEx.Clamp01(t * 1.6f);
        if (leafLeft.IsAlive())
            leafLeft.LocalScale = new Vector3(0.05f, 0.008f, 0.022f) * leaf;
        if (leafRight.IsAlive())
            leafRight.LocalScale = new Vector3(0.045f, 0.008f, 0.02f) * MathEx.Clamp01(t * 1.6f - 0.3f);
        if (headMount.IsAlive())
        {
            headMount.LocalPosition = new Vector3(0f, height, 0f);
            headMount.LocalScale = Vector3.One * (SproutScale + (1f - SproutScale) * t);
        }
    }

    // A mood pose: head offset, head tilt (Euler degrees), petal spin and which mouth shows.
    public void Pose(Vector3 offset, Vector3 tilt, float petalSpin, bool happy)
    {
        if (head.IsAlive())
        {
            head.LocalPosition = offset;
            head.LocalEulerAngles = tilt;
        }
        if (petals.IsAlive())
            petals.LocalEulerAngles = new Vector3(0f, 0f, petalSpin);
        if (smile.IsAlive() && smile.ActiveSelf != happy)
            smile.SetActive(happy);
        if (frown.IsAlive() && frown.ActiveSelf == happy)
            frown.SetActive(!happy);
    }
}
