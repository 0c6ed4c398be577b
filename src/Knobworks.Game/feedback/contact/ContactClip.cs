using Knobworks.Engine;
using Knobworks.Engine.Audio;

// One contact sound in a few pitches, rendered once on first use. Each play takes one at random
// at a slightly random level, so a repeated touch does not sound like a machine. The draws come
// from a generator of their own: sound must not shift the game's random sequence.
public sealed class ContactClip
{
    // Pitch of each variant against the sound as written: about a semitone either way.
    public static readonly float[] Pitches = [0.95f, 0.975f, 1f, 1.025f, 1.05f];

    private const float QuietestLevel = 0.8f;

    private readonly string name;
    private readonly Func<float, AudioClip> render;
    private AudioClip[]? variants;

    public ContactClip(string name, Func<float, AudioClip> render)
    {
        this.name = name;
        this.render = render;
    }

    // Empty when the sound could not be made (one warning); it is silent from then on.
    public ReadOnlySpan<AudioClip> Variants => variants ??= Render();

    public bool TryPick(out AudioClip clip, out float level)
    {
        var all = Variants;
        clip = null!;
        level = 0f;
        if (all.Length == 0)
            return false;
        clip = all[Random.Shared.Next(all.Length)];
        level = QuietestLevel + (1f - QuietestLevel) * Random.Shared.NextSingle();
        return true;
    }

    private AudioClip[] Render()
    {
        try
        {
            var made = new AudioClip[Pitches.Length];
            for (var i = 0; i < made.Length; i++)
                made[i] = render(Pitches[i]);
            return made;
        }
        catch (Exception e) when (e is ArgumentException or OverflowException or InvalidOperationException)
        {
            Log.Warning("Contact sound '" + name + "' could not be made and stays silent: " + e.Message);
            return [];
        }
    }
}
