using System.Globalization;
using System.Text.Json.Serialization;
using Core.Data.Config;
using Core.PrefsValue;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Core.Data.Configs;

// One themed location: its ordered level scenes and the pictures the shell shows for it. The running
// level number is mapped onto the scenes by remainder, so it never restarts when the setting changes.
public sealed class SettingConfig : BaseConfig
{
    // The file's fields are internal so the build-time JSON mapping can reach them.
    [JsonInclude, JsonPropertyName("name")]
    internal string name = "";

    // Pictures are named in the file and made by code; they are looked up when first shown.
    [JsonInclude, JsonPropertyName("icon")]
    internal string? icon;

    [JsonInclude, JsonPropertyName("cutoutIcon")]
    internal string? cutoutIcon;

    [JsonInclude, JsonPropertyName("cutoutOutline")]
    internal string? cutoutOutline;

    [JsonInclude, JsonPropertyName("scenes")]
    internal string[] scenes = [];

    // Only the fields above come from the file; the views below are ignored by the reader.
    private PrefsInt? locked;

    [JsonConstructor]
    internal SettingConfig()
    {
    }

    public SettingConfig(string name, string[] scenes, string? icon = null, string? cutoutIcon = null,
        string? cutoutOutline = null)
    {
        this.name = name;
        this.scenes = scenes;
        this.icon = icon;
        this.cutoutIcon = cutoutIcon;
        this.cutoutOutline = cutoutOutline;
    }

    [JsonIgnore]
    public string Name => name;

    [JsonIgnore]
    public Sprite? Icon => Picture(icon);

    [JsonIgnore]
    public Sprite? CutoutIcon => Picture(cutoutIcon);

    [JsonIgnore]
    public Sprite? CutoutOutline => Picture(cutoutOutline);

    internal string? IconName => icon;

    internal string? CutoutIconName => cutoutIcon;

    internal string? CutoutOutlineName => cutoutOutline;

    // A file may hold "scenes": null; the reader then finds none.
    internal IReadOnlyList<string> Scenes => scenes ?? [];

    [JsonIgnore]
    public int ScenesCount => scenes.Length;

    // 1 under the setting's name means unlocked; the first read makes the key exist with 0.
    [JsonIgnore]
    public bool IsLocked
    {
        get => Locked.Value == 0;
        set => Locked.Value = value ? 0 : 1;
    }

    private PrefsInt Locked => locked ??= new PrefsInt(name);

    public string GetSceneById(int id) => scenes[id];

    public string GetSceneByLevel(int level)
    {
        Log.Info(Number(level) + " " + Number(ScenesCount));
        return scenes[level % ScenesCount];
    }

    public bool ItsLast(int id) => ScenesCount == id + 1;

    public bool ItsLastByLevel(int level) => level % ScenesCount + 1 == ScenesCount;

    public int LevelToSettingScene(int level)
    {
        Log.Info(Number(level) + " " + Number(ScenesCount) + " " + name);
        return level % ScenesCount;
    }

    // The reader drops scenes the build cannot load, so a bad name never strands the player.
    internal void KeepScenes(string[] playable) => scenes = playable;

    private static Sprite? Picture(string? pictureName) =>
        string.IsNullOrEmpty(pictureName) ? null : Resources.Load<Sprite>(pictureName);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
