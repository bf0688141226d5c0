namespace LongHaul.Levels.Benchmarks;

/// <summary>
/// Other work on the machine while a level runs: threads at normal priority that keep a core each busy with
/// arithmetic, as a compiler or a browser beside the game would, until disposed.
/// </summary>
internal sealed class BusyWork : IDisposable
{
    private readonly Thread[] workers;
    private volatile bool stopping;

    public BusyWork(int threads)
    {
        workers = new Thread[threads];
        for (var i = 0; i < threads; i++)
        {
            workers[i] = new Thread(Spin) { IsBackground = true, Name = $"busy {i + 1}" };
            workers[i].Start();
        }
    }

    public void Dispose()
    {
        stopping = true;
        foreach (var worker in workers) worker.Join();
    }

    private void Spin()
    {
        var x = 1.0;
        while (!stopping)
            for (var i = 0; i < 100_000; i++) x = x * 1.000001 + 1e-9;
        GC.KeepAlive(x);
    }
}
