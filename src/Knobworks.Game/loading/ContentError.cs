namespace Knobworks.Game.Loading;

// One fault in a content file: which file, where inside it (a JSON path such as
// "$.objects[2].params.value") and what is wrong, in content terms.
public readonly record struct ContentError(string File, string Path, string Problem)
{
    public override string ToString() => "Content '" + File + "' at " + Path + ": " + Problem;
}
