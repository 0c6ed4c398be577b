namespace Kelp;

// Puts a configuration-asset singleton's resource under a folder.
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ScriptableSingletonFolderAttribute(string folder) : Attribute
{
    public string folder = folder;
}
