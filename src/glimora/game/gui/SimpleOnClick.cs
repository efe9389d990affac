using Glimora.Engine;

namespace Glimora;

/// <summary>Raises its event on a tap on its canvas element: a finger that goes down and lifts over it.</summary>
/// <remarks>It never becomes the selected control, so holding it never keeps touches from the game.</remarks>
public sealed class SimpleOnClick : Behaviour
{
    readonly HashSet<int> _fingersDownHere = [];

    /// <summary>Told of each click, with the finger that made it.</summary>
    public event Action<int>? onClickEvent;

    protected override void OnFrame()
    {
        foreach (var touch in Input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began when IsOverMe(touch):
                    _fingersDownHere.Add(touch.FingerId);
                    break;
                case TouchPhase.Ended when _fingersDownHere.Remove(touch.FingerId) && IsOverMe(touch):
                    onClickEvent?.Invoke(touch.FingerId);
                    break;
                case TouchPhase.Canceled:
                    _fingersDownHere.Remove(touch.FingerId);
                    break;
            }
        }
    }

    protected override void OnDisabled() => _fingersDownHere.Clear();

    bool IsOverMe(Touch touch)
    {
        var top = UiEvents.Raycast(touch.Position);
        return top is not null && (top.Node == Node || top.Transform.IsChildOf(Transform));
    }
}
