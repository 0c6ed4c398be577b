namespace Knobworks.Game.Scenes;

// The code-made part of a scene. What it builds before the file's prefabs wakes before them (the
// camera, the input); what it builds after wakes after them (the puzzle looks for the devices).
public abstract class SceneTemplate
{
    public abstract string Name { get; }

    public virtual void BuildBefore(SceneSetup setup)
    {
    }

    public virtual void BuildAfter(SceneSetup setup)
    {
    }
}
