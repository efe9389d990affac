/*
 * Polls the rectangle every frame and calls the listeners on its node when the answer differs from
 * the stored one, so each crossing gives one call, not one per frame.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Tells the components of its object when its interface rectangle enters or leaves the screen.</summary>
public sealed class RectTransformIsOnScreenTracker : Behaviour
{
    UiRect? _rect;
    List<IOnRectEnterExitScreen> _listeners = [];
    bool _isOnScreen;

    protected override void OnStart()
    {
        _rect = Node.GetComponent<UiRect>();
        _listeners = Node.GetComponents<IOnRectEnterExitScreen>();
        // Stored without telling the listeners: a rectangle already on screen at start gets
        // OnEnter after it has left and come back.
        _isOnScreen = _rect is not null && _rect.IsOnScreen();
    }

    protected override void OnFrame()
    {
        if (_rect is null)
        {
            return;
        }
        var now = _rect.IsOnScreen();
        if (now && !_isOnScreen)
        {
            foreach (var listener in _listeners)
            {
                listener.OnEnter();
            }
        }
        else if (!now && _isOnScreen)
        {
            foreach (var listener in _listeners)
            {
                listener.OnExit();
            }
        }
        _isOnScreen = now;
    }
}
