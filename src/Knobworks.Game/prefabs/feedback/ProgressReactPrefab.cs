/*
 * Builds the pictures that react to progress and regress, stacked in one slot under a
 * ProgressReact component. Pictures turns each texture into a hidden child image, once for gains
 * and once for losses, and the component receives the two arrays before the root is activated.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;
using Knobworks.Game.Pictures;

namespace Knobworks.Game.Prefabs;

// The reaction pictures, all hidden and stacked in one UI slot, with the component that shows them.
public static class ProgressReactPrefab
{
    public static ProgressReact Build(Transform slot)
    {
        var root = new GameObject("Reactions");
        root.SetActive(false);
        root.Transform.SetParent(slot, worldPositionStays: false);
        root.AddComponent<UIRect>().Stretch();

        var react = root.AddComponent<ProgressReact>();
        react.progressReact = Pictures(root.Transform, ReactionPictures.Gains());
        react.regressReact = Pictures(root.Transform, ReactionPictures.Losses());
        root.SetActive(true);
        return react;
    }

    private static Image[] Pictures(Transform parent, IReadOnlyList<Texture2D> textures)
    {
        // Images keep the order of the textures, and an empty list gives an empty array.
        var images = new Image[textures.Count];
        for (var i = 0; i < textures.Count; i++)
        {
            var picture = new GameObject(textures[i].Name);
            picture.Transform.SetParent(parent, worldPositionStays: false);
            picture.AddComponent<UIRect>().Stretch();
            var image = picture.AddComponent<Image>();
            image.Sprite = new Sprite(textures[i]);
            image.RaycastTarget = false;
            // Hidden by its own flag, so activating the root in Build does not reveal it.
            picture.SetActive(false);
            images[i] = image;
        }
        return images;
    }
}
