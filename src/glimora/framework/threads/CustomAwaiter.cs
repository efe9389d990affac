using System.Runtime.CompilerServices;

namespace Glimora;

/// <summary>An awaitable that its owner completes by hand; the continuation runs on the completing thread.</summary>
public sealed class CustomAwaiter : INotifyCompletion
{
    bool _isDone;
    Exception? _exception;
    Action? _continuation;

    public bool IsCompleted => _isDone;

    /// <summary>Runs the continuation at once when already done; otherwise keeps it, replacing any kept one.</summary>
    public void OnCompleted(Action continuation)
    {
        if (IsCompleted)
        {
            continuation();
            return;
        }
        _continuation = continuation;
    }

    public void Complete(Exception? exception = null)
    {
        _exception = exception;
        _isDone = true;
        _continuation?.Invoke();
    }

    public void GetResult()
    {
        if (_exception is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(_exception).Throw();
        }
    }

    public CustomAwaiter GetAwaiter() => this;
}
