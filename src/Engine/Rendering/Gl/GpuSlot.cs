namespace LongHaul.Engine;

/// <summary>
/// Holds the current GPU copy of a CPU asset. The asset keeps its slot; the slot outlives a dropped asset in
/// <see cref="GpuGarbage"/>, which then frees whatever copy the slot last held.
/// </summary>
internal sealed class GpuSlot<T> : IDisposable where T : class, IDisposable
{
    public T? Current { get; set; }

    public void Dispose()
    {
        Current?.Dispose();
        Current = null;
    }
}
