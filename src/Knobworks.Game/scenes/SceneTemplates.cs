/*
 * Finds a template by an exact, case-sensitive match on its Name and gives null for a name that
 * none carries.
 */
namespace Knobworks.Game.Scenes;

// The templates a scene file may name.
public static class SceneTemplates
{
    public static readonly SceneTemplate Start = new StartTemplate();
    public static readonly SceneTemplate Menu = new MenuTemplate();
    public static readonly SceneTemplate Level = new LevelTemplate();

    /// <summary>
    /// Stays below the three fields: static initialisers run in textual order, so above them it
    /// would be filled with nulls.
    /// </summary>
    private static readonly SceneTemplate[] All = [Start, Menu, Level];

    public static bool IsKnown(string name) => Find(name) is not null;

    public static SceneTemplate? Find(string name)
    {
        foreach (var template in All)
        {
            if (template.Name == name)
                return template;
        }
        return null;
    }
}
