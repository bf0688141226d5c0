using System.Text.RegularExpressions;

namespace LongHaul.Engine;

/// <summary>
/// The clips of content/animations by name ("ui/PanelPop" for content/animations/ui/PanelPop.json),
/// each read once per content folder. A clip that cannot be read fails with the file, the JSON path and
/// what was expected there.
/// </summary>
public static partial class AnimationClips
{
    private const string Folder = "animations";
    private static readonly Dictionary<(string Root, string Name), AnimationClip> Cache = [];

    public static AnimationClip Get(string name) => Get(name, ContentLibrary.Current);

    public static AnimationClip Get(string name, ContentLibrary library) => Get(name, library, from: null);

    /// <summary>Reads every clip of the content folder afresh for the content check; throws the first error, returns the files read.</summary>
    [ContentValidator]
    public static IEnumerable<string> ValidateContent(ContentLibrary library)
    {
        var files = new List<string>();
        foreach (var relative in library.Files(Folder))
        {
            var name = relative[(Folder.Length + 1)..^".json".Length];
            if (!ValidName().IsMatch(name))
                throw new ContentException(library.Display(relative), "$", "a clip's file name uses letters, digits, '_' and '-' only");
            Read(name, relative, library);
            files.Add(relative);
        }
        return files;
    }

    /// <summary>A clip named by content (a field of type AnimationClip); a missing clip is an error at <paramref name="from"/>.</summary>
    internal static AnimationClip Get(string name, ContentLibrary library, ContentContext? from)
    {
        lock (Cache)
            if (Cache.TryGetValue((library.Root, name), out var cached)) return cached;

        var relative = $"{Folder}/{name}.json";
        if (!ValidName().IsMatch(name) || !library.Exists(relative))
        {
            var problem = $"there is no animation clip \"{name}\" (content/{relative})";
            throw from?.Error(problem) ?? new ContentException(library.Display(relative), "$", problem);
        }
        var clip = Read(name, relative, library);
        lock (Cache) Cache[(library.Root, name)] = clip;
        return clip;
    }

    private static AnimationClip Read(string name, string relative, ContentLibrary library)
    {
        using var document = library.ReadJson(relative);
        return AnimationClipReader.ReadClip(name, document.RootElement, library.ContextFor(relative));
    }

    [GeneratedRegex("^[A-Za-z0-9_-]+(/[A-Za-z0-9_-]+)*$")]
    private static partial Regex ValidName();
}
