namespace Vesk.ParentalGate;

/// <summary>The main menu's way to the gate: each show gets its own success, cancel and hidden callbacks, each called at most once.</summary>
public sealed class ParentalLockCallbackWrapper
{
    readonly ParentalLockPanel? parentalLock;
    Action? onSuccessCallback;
    Action? onCancelCallback;
    Action? onHiddenCallback;

    /// <summary>Listens to the panel; without one (a scene missing its gate) showing opens nothing.</summary>
    public ParentalLockCallbackWrapper(ParentalLockPanel? panel)
    {
        parentalLock = panel;
        if (panel is null)
        {
            return;
        }
        panel.OnSuccess -= OnSuccess;
        panel.OnCancel -= OnCancel;
        panel.OnHidden -= OnHidden;
        panel.OnSuccess += OnSuccess;
        panel.OnCancel += OnCancel;
        panel.OnHidden += OnHidden;
    }

    public void ShowParentalLock(Action? onSuccess, Action? onCancel, Action? onHidden)
    {
        onSuccessCallback = onSuccess;
        onCancelCallback = onCancel;
        onHiddenCallback = onHidden;
        parentalLock?.Show();
    }

    void OnSuccess()
    {
        var callback = onSuccessCallback;
        onSuccessCallback = null;
        onCancelCallback = null;
        callback?.Invoke();
    }

    void OnCancel()
    {
        var callback = onCancelCallback;
        onSuccessCallback = null;
        onCancelCallback = null;
        callback?.Invoke();
    }

    void OnHidden()
    {
        var callback = onHiddenCallback;
        onHiddenCallback = null;
        callback?.Invoke();
    }
}
