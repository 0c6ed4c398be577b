/*
 * Runs the menu scene headless from a content directory and reads the result off live objects
 * found by slash-separated path. One test opens the shipped content with saved progress; the other
 * edits a temporary copy so the shipped files stay as they are. Prefs and file edits have to be in
 * place before OpenMenu, which loads the content, switches to its menu scene and runs three frames
 * so the menu's components can fill themselves in. Log lines gathered on the way count as part of
 * the result.
 */
using Knobworks.Engine;
using Knobworks.Engine.UI;
using Knobworks.Game.Loading;
using Knobworks.Game.Scenes;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Level;

// The menu as authored: the next setting named over its picture, won levels ticked, rewards locked
// until earned, and a missing picture hidden with one warning rather than shown as an empty box.
public sealed class MenuContentTests : HeadlessTest
{
    private void OpenMenu(string contentDirectory)
    {
        var content = GameContent.Load(contentDirectory);
        content.Configure();
        SceneManager.LoadScene(content.MenuScene);
        Host.RunFrames(3);
    }

    /// <summary>
    /// Only the first segment is looked up among all objects; the rest are walked child by child.
    /// Inactive children must be found too, since callers assert that some of them are hidden. A
    /// missing child throws with the whole path, while a missing root fails on the null.
    /// </summary>
    private static GameObject At(string path)
    {
        var parts = path.Split('/');
        var t = Objects.Find(parts[0])!.Transform;
        foreach (var name in parts.Skip(1))
            t = t.Find(name) ?? throw new InvalidOperationException("no " + path);
        return t.GameObject;
    }

    private static string TextAt(string path) => At(path).GetComponent<Text>()!.Content;

    [Fact]
    public void The_menu_names_the_next_setting_ticks_won_levels_and_keeps_unearned_rewards_locked()
    {
        // Third level of the second setting, one item earned on an earlier visit.
        Prefs.SetInt(PrefsNames.CurrentSetting, 1);
        // The level number runs on across settings: if 8 is the third level here, this setting
        // begins at 6, and levels 6 and 7 are the two ticked below.
        Prefs.SetInt(PrefsNames.CurrentLevel, 8);
        Prefs.SetInt("ITEMSLVL", 1);
        OpenMenu(GameContent.DefaultDirectory);

        Assert.Equal("Next: Studio", TextAt("Menu/NextSetting/Name"));
        Assert.Equal("Workshop", TextAt("Menu/SettingStrip/SettingName"));
        // A level's worth is rounded down to a whole percent: six levels give 100 / 6 = 16.67,
        // shown as 16.
        Assert.Equal("+16%", TextAt("Menu/NextSetting/Step"));
        var stages = Objects.FindObjectsOfType<UIProgressStage>();
        Assert.Equal(2, stages.Count(s => s.Stage == EProgressStage.Completed && s.completed!.ActiveInHierarchy
            && s.completed.Transform.Find("Tick")!.GetComponent<Text>()!.Content == "✓"));

        for (var i = 0; i < 3; i++)
        {
            // The silhouette stays on in the earned slot as well; only the item itself tells slot
            // 0 from the other two.
            Assert.True(At($"Menu/Items/Slot{i}/Locked").ActiveInHierarchy, $"slot {i} shows no silhouette");
            Assert.Equal(i < 1, At($"Menu/Items/Slot{i}/Item{i}").ActiveInHierarchy);
        }
        Assert.Equal(0, Logged.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_setting_without_pictures_hides_its_picture_card_and_icon_with_one_warning_each()
    {
        using var copy = new TempDirectory();
        CopyTree(GameContent.DefaultDirectory, copy.Path);
        var workshop = Path.Combine(copy.Path, "config", "workshop.json");
        // With no progress saved the first setting is current and Workshop is the next one, so its
        // two names feed NextIcon and the card's Fore picture. Pointing both at a picture that
        // does not exist must leave CurrentIcon alone.
        File.WriteAllText(workshop, File.ReadAllText(workshop)
            .Replace("\"Workshop/Icon\"", "\"Workshop/Nothing\"", StringComparison.Ordinal)
            .Replace("\"Workshop/CutoutIcon\"", "\"Workshop/Nothing\"", StringComparison.Ordinal));
        OpenMenu(copy.Path);

        Assert.False(At("Menu/NextSetting").ActiveSelf);
        Assert.False(At("Menu/SettingStrip/NextIcon").ActiveSelf);
        Assert.True(At("Menu/SettingStrip/CurrentIcon").ActiveSelf);
        Assert.True(Logged.Contains(LogLevel.Warning, "PictureCheck on 'PictureCheck': 'Fore' has no picture; 'NextSetting' is hidden"));
        Assert.True(Logged.Contains(LogLevel.Warning, "PictureCheck on 'PictureCheck': 'NextIcon' has no picture; 'NextIcon' is hidden"));
        // The exact count matters because three frames have run: a check that warned on every
        // frame would log more than two lines.
        Assert.Equal(2, Logged.Lines.Count(l => l.Text.StartsWith("PictureCheck", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Directories come first because File.Copy does not create them. The target must not hold the
    /// same files yet, as this overload refuses to overwrite.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
