namespace Vesk.ParentalGate;

/// <summary>The gate as a task: true once it hides after a success, failed once it hides after anything else.</summary>
public sealed class ParentalLockAsyncWrapper
{
    /// <summary>The gate was cancelled or closed without success.</summary>
    public sealed class ParentalLockFailedException() : Exception("The parental gate was not passed.");

    readonly ParentalLockPanel parentalLock;
    TaskCompletionSource<bool>? _awaiter;
    bool _success;

    public ParentalLockAsyncWrapper(ParentalLockPanel panel)
    {
        parentalLock = panel;
        panel.OnSuccess -= OnSuccess;
        panel.OnCancel -= OnCancel;
        panel.OnHidden -= OnHidden;
        panel.OnSuccess += OnSuccess;
        panel.OnCancel += OnCancel;
        panel.OnHidden += OnHidden;
    }

    public Task<bool> CheckParentalLock()
    {
        _awaiter = new TaskCompletionSource<bool>();
        _success = false;
        parentalLock.Show();
        return _awaiter.Task;
    }

    void OnSuccess() => _success = true;

    void OnCancel() => _success = false;

    void OnHidden()
    {
        var awaiter = _awaiter;
        _awaiter = null;
        if (awaiter is null)
        {
            return;
        }
        if (_success)
        {
            awaiter.TrySetResult(true);
        }
        else
        {
            awaiter.TrySetException(new ParentalLockFailedException());
        }
    }
}
