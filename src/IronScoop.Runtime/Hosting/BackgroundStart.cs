using System.Runtime.ExceptionServices;

namespace IronScoop.Runtime;

/// <summary>
/// Makes something on a worker thread of its own while the calling thread gets on with its own
/// start-up (the desktop opens its window meanwhile); <see cref="Result"/> waits for it and
/// rethrows, on the caller's thread, what the making threw. Disposing waits too, and disposes
/// what was made.
/// </summary>
public sealed class BackgroundStart<T> : IDisposable where T : class, IDisposable
{
    // as deep as a main thread's stack usually is, so a build runs here as it would there
    private const int StackBytes = 8 * 1024 * 1024;

    private readonly Thread _thread;
    private T? _value;
    private ExceptionDispatchInfo? _error;
    private bool _disposed;

    public BackgroundStart(Func<T> make, string name)
    {
        ArgumentNullException.ThrowIfNull(make);
        _thread = new Thread(() =>
        {
            try { _value = make(); }
            catch (Exception e) { _error = ExceptionDispatchInfo.Capture(e); }
        }, StackBytes)
        { Name = name, IsBackground = true };
        _thread.Start();
    }

    /// <summary>What was made, once the worker has finished.</summary>
    public T Result
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _thread.Join();
            _error?.Throw();
            return _value!;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _thread.Join();
        _value?.Dispose();
    }
}
