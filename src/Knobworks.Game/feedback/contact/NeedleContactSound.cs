using Knobworks.Engine;

// The record player crackles while its needle or its record is moved: one grain at a time, a new
// one when the last has played out.
public sealed class NeedleContactSound : ContactSound<VinylController>
{
    private float quietUntil;

    protected override void Bind(VinylController device) => quietUntil = Time.GameTime;

    protected override void HandleUpdate()
    {
        if (Time.GameTime < quietUntil || !ContactSounds.Crackle.TryPick(out var clip, out var level))
            return;
        quietUntil = Time.GameTime + clip.Length;
        SoundManager.PlayContact(clip, level);
    }
}
