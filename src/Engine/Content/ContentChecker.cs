using System.Reflection;
using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>
/// Validates all of content/: layers, settings, every scene and prefab built and thrown away, and every
/// other file through the validators its system provides (methods marked <see cref="ContentValidatorAttribute"/>).
/// </summary>
public static class ContentChecker
{
    /// <summary>Checks everything; throws the first <see cref="ContentException"/>. Returns the number of files checked.</summary>
    public static int CheckAll(ContentLibrary library)
    {
        var report = Check(library);
        if (report.Problems.Count > 0) throw report.Problems[0];
        return report.Files;
    }

    /// <summary>Checks everything and gathers every problem: each file goes on being checked after another one failed.</summary>
    public static ContentReport Check(ContentLibrary library)
    {
        var checkedFiles = new HashSet<string>(StringComparer.Ordinal);
        var problems = new List<ContentException>();
        void Try(Action check)
        {
            try { check(); }
            catch (Exception e) when (AsContentError(e) is { } error) { problems.Add(error); }
        }
        var source = new ContentSceneSource(library);

        foreach (var file in library.Files("scenes"))
        {
            Try(() => source.Check(Path.GetFileNameWithoutExtension(file)));
            checkedFiles.Add(file);
        }
        var context = library.ContextFor("prefabs");
        foreach (var file in library.Files("prefabs"))
        {
            Try(() => library.Prefab(file["prefabs/".Length..^".json".Length], context));
            checkedFiles.Add(file);
        }
        foreach (var validate in Validators())
            Try(() => { foreach (var file in validate(library)) checkedFiles.Add(file); });

        // Every file, claimed or not, must be well-formed JSON without the faults the loader lets through.
        foreach (var file in library.Files(""))
        {
            Try(() =>
            {
                using var document = library.ReadJson(file);
                problems.AddRange(ContentLint.Check(library.Display(file), document.RootElement));
            });
            checkedFiles.Add(file);
        }
        // A fault found twice (a prefab checked alone and inside a scene) is reported once.
        var distinct = problems.DistinctBy(p => p.Message).ToList();
        return new ContentReport(checkedFiles.Count, distinct);
    }

    private static IEnumerable<Func<ContentLibrary, IEnumerable<string>>> Validators()
    {
        foreach (var method in ContentTypes.MarkedMethods<ContentValidatorAttribute>(typeof(IEnumerable<string>), [typeof(ContentLibrary)]))
            yield return library => (IEnumerable<string>)method.Invoke(null, [library])!;
    }

    /// <summary>Unwraps the exception a validator threw through reflection.</summary>
    public static ContentException? AsContentError(Exception e) => e switch
    {
        ContentException content => content,
        TargetInvocationException { InnerException: { } inner } => AsContentError(inner),
        JsonException json => new ContentException("content", "$", json.Message),
        _ => null,
    };
}
