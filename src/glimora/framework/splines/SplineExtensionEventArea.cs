using Glimora.Engine;

namespace TrellisSplines;

/// <summary>Reports watched scene objects entering, staying in and leaving a trigger area of a spline.</summary>
public class SplineExtensionEventArea : SplineExtensionTriggerArea
{
    public Transform[] eventTriggerAgents = [];
    public SplineExtensionEventAreaEvent onEnter = new();
    public SplineExtensionEventAreaEvent onUpdate = new();
    public SplineExtensionEventAreaEvent onExit = new();

    bool[]? _isInArea;

    protected override void OnStart()
    {
        _isInArea = new bool[eventTriggerAgents.Length];
        Check();
    }

    protected override void OnFrame() => Check();

    void Check()
    {
        if (_isInArea is null || _isInArea.Length == 0)
        {
            return;
        }
        for (var i = 0; i < eventTriggerAgents.Length && i < _isInArea.Length; i++)
        {
            var p = eventTriggerAgents[i].Position;
            var now = IsWithinArea(p);
            var was = _isInArea[i];
            // Listeners hear about the area, not the agent, with where the agent stands in it.
            if (now && !was)
            {
                onEnter.Invoke(Node, Evaluate(p));
            }
            else if (now && was)
            {
                onUpdate.Invoke(Node, Evaluate(p));
            }
            else if (was)
            {
                onExit.Invoke(Node, Evaluate(p));
            }
            _isInArea[i] = now;
        }
    }
}
