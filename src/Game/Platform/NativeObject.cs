namespace LongHaul.Game;

/// <summary>A reference to an object on the native side, known by its class.</summary>
public sealed class NativeObject(string className)
{
    public string ClassName { get; } = className;

    public override string ToString() => ClassName;
}
