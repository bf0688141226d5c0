namespace LongHaul.Game;

/// <summary>The engine's bridge to native objects: static fields and calls on classes, calls on objects.</summary>
public interface INativeBridge
{
    NativeObject? GetStatic(string className, string field);
    NativeObject? CallStatic(string className, string method, params object?[] arguments);
    object? Call(NativeObject target, string method, params object?[] arguments);
}
