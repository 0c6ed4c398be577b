using Knobworks.Engine;
using Knobworks.Engine.UI;

// Keeps a screen from showing an empty box: at the end of its first frame, when the components
// that give the pictures theirs have started, each picture still without one is named in one
// warning and its element is hidden (the picture itself, or the group it stands for).
public sealed class PictureCheck : Behaviour
{
    public List<Image> pictures = new();
    // What to hide for each picture, in the same order; the picture's own object where none is given.
    public List<GameObject?> holders = new();

    protected override void LateUpdate()
    {
        Enabled = false;
        for (var i = 0; i < pictures.Count; i++)
        {
            var picture = pictures[i];
            if (!picture.IsAlive() || picture.Sprite is not null)
                continue;
            var holder = i < holders.Count && holders[i].IsAlive() ? holders[i]! : picture.GameObject;
            Log.Warning($"PictureCheck on '{Name}': '{picture.Name}' has no picture; '{holder.Name}' is hidden");
            holder.SetActive(false);
        }
    }
}
