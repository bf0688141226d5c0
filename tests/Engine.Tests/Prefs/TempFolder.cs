namespace LongHaul.Engine.Tests.Prefs;

/// <summary>A fresh folder for one test's store files, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("long-haul-prefs-").FullName;
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] CorruptCopies() => Directory.GetFiles(Path, "*.corrupt-*");

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
