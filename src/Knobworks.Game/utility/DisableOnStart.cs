using Knobworks.Engine;

// Hides its objects once the first frame's updates have run, then removes itself so it acts once.
public sealed class DisableOnStart : Behaviour
{
    public List<GameObject?> objects = new();

    protected override void LateUpdate()
    {
        foreach (var target in objects)
        {
            if (target is not null && target.IsAlive())
                target.SetActive(false);
        }
        Objects.Destroy(this);
    }
}
