namespace LongHaul.Engine;

/// <summary>Presses of the pointer's buttons seen beside the window library, which may lose a fast one.</summary>
internal interface IPointerPressSource : IDisposable
{
    /// <summary>Adds the presses seen since the last call to <paramref name="presses"/>, indexed by <see cref="PointerButton"/>.</summary>
    void TakePresses(Span<int> presses);
}
