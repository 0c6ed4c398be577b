using Knobworks.Engine;

namespace Knobworks.Game.Loading;

// The faults found in the content files of one load, each logged as an error when it is found.
public sealed class ContentProblems
{
    private readonly List<ContentError> errors = new();

    public IReadOnlyList<ContentError> Errors => errors;

    public int Count => errors.Count;

    public void Add(string file, string path, string problem)
    {
        var error = new ContentError(file, path, problem);
        errors.Add(error);
        // Paths and problems quote the file's own names and values, which may hold line breaks.
        Log.Error(LogText.Escaped(error.ToString()));
    }
}
