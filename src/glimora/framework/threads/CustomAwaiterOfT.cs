/*
 * Lets a method await a value that other code supplies later. The await leaves its continuation in
 * OnCompleted; either Complete overload stores the outcome and runs that continuation inside its
 * own call, and GetResult then returns the value or rethrows.
 */
using System.Runtime.CompilerServices;

namespace Glimora;

/// <summary>An awaitable with a result that its owner completes by hand.</summary>
public sealed class CustomAwaiter<T> : INotifyCompletion
{
    bool _isDone;
    Exception? _exception;
    Action? _continuation;
    T? _result;

    public bool IsCompleted => _isDone;

    public void OnCompleted(Action continuation)
    {
        if (IsCompleted)
        {
            continuation();
            return;
        }
        _continuation = continuation;
    }

    public void Complete(Exception? exception)
    {
        _exception = exception;
        _isDone = true;
        _continuation?.Invoke();
    }

    public void Complete(T result)
    {
        // The outcome is stored before the continuation runs, because that continuation calls
        // GetResult.
        _exception = null;
        _result = result;
        _isDone = true;
        _continuation?.Invoke();
    }

    public T GetResult()
    {
        if (_exception is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(_exception).Throw();
        }
        return _result!;
    }

    public CustomAwaiter<T> GetAwaiter() => this;
}
