/*
 * Owns the list of tools and the current selection, and passes touches and frame ticks on to them.
 * Setup prepares the tools, falls back to the None tool and registers OnTouch with the touch
 * layer; after that, touches go to the selected tool alone. Tick runs the selected tool first,
 * then those that asked for more time through RequestPendingUpdates, until they call
 * FinishPendingUpdates. The tools array must be filled before Setup runs.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The salon's tools: sets them up, keeps the selection, routes touches to the selected tool and ticks it.</summary>
public sealed class ToolManager : SubComponent
{
    public Tool[] tools = [];
    public Tool? selectedTool;
    List<Tool> _toolWithPendingUpdates = [];
    // A pending tool takes itself off the list from its own Tick (the braider, once its braids are done).
    readonly List<Tool> _ticking = [];
    public Tool? customThreadedTool;
    readonly SimplyTouch.OnTouchDelegate _onTouch;

    public ToolManager() => _onTouch = OnTouch;

    /// <summary>The selected tool's kind; a tool must be selected.</summary>
    public ToolType selectedToolType => selectedTool!.type;

    public override void Setup() => Setup(Game.Instance?.characterManager?.characterInstance, SimplyTouch.Instance);

    public void Setup(Character? character, SimplyTouch? touchLayer)
    {
        foreach (var tool in tools)
        {
            tool.Setup(character);
        }
        // The list is replaced after the tools' own Setup, so a request for pending updates made
        // before this point is not kept.
        _toolWithPendingUpdates = new List<Tool>(tools.Length);
        selectedTool ??= ToolTypeToTool(ToolType.None);
        touchLayer?.AddTouchDelegate(_onTouch, STTouchPriority.tool);
    }

    public override void Unsetup()
    {
        foreach (var tool in tools)
        {
            tool.Unsetup();
        }
    }

    public override void Tick()
    {
        selectedTool?.Tick();
        _ticking.Clear();
        _ticking.AddRange(_toolWithPendingUpdates);
        foreach (var tool in _ticking)
        {
            // The selected tool was ticked above; skipping it keeps it from running twice when it
            // is also pending.
            if (tool != selectedTool)
            {
                tool.Tick();
            }
        }
    }

    public void OnTouch(List<STTouch> touches) => selectedTool?.OnTouch(touches, GameTime.SmoothDeltaTime);

    public void PassTouchFromStation(STTouch touch) => selectedTool?.OnTouchPassedFromStation(touch, GameTime.SmoothDeltaTime);

    /// <summary>Selects the tool of a kind; the same kind again calls its Select again without deselecting it.</summary>
    public void SelectTool(ToolType toolType, bool playerSelected)
    {
        var tool = ToolTypeToTool(toolType);
        if (selectedTool is not null && tool is not null && selectedTool.type != tool.type)
        {
            DeselectTool(selectedTool);
        }
        // A kind that no tool has leaves the selection null; Tick and the touch methods then have
        // no selected tool to call.
        selectedTool = tool;
        tool?.Select(playerSelected);
    }

    public void DeselectTool(Tool? tool) => tool?.Deselect();

    public void ReleaseTool(ToolType toolType) => selectedTool?.Release();

    public Tool? ToolTypeToTool(ToolType toolType)
    {
        foreach (var tool in tools)
        {
            if (tool.type == toolType)
            {
                return tool;
            }
        }
        return null;
    }

    /// <summary>
    /// Null both when no tool has the kind and when the one found is of another class, such as a
    /// ToolEmpty registered under it.
    /// </summary>
    public T? ToolTypeToTool<T>(ToolType toolType) where T : Tool => ToolTypeToTool(toolType) as T;

    public bool HasTool() => selectedTool is not null;

    public bool HasTouch() => selectedTool is { } tool && tool.HasTouch();

    public STTouch? FirstTouch() => selectedTool?.GetTouch(0);

    public void RequestPendingUpdates(Tool tool)
    {
        // One entry per tool at most, so the single Remove in FinishPendingUpdates is enough to
        // end its updates.
        if (!_toolWithPendingUpdates.Contains(tool))
        {
            _toolWithPendingUpdates.Add(tool);
        }
    }

    public void FinishPendingUpdates(Tool tool) => _toolWithPendingUpdates.Remove(tool);

    public void RequestCustomThreadedToolStart(Tool tool)
    {
        // The field is set before the update manager starts and cleared only after it stops, so it
        // names the tool during both calls.
        customThreadedTool = tool;
        Game.Instance?.updateManager?.UpdateCustomToolStart();
    }

    public void RequestCustomThreadedToolStop()
    {
        Game.Instance?.updateManager?.UpdateCustomToolStop();
        customThreadedTool = null;
    }

    public List<ToolType> GetUnimplementedToolTypes()
    {
        var result = new List<ToolType>();
        foreach (var tool in tools)
        {
            if (tool is ToolEmpty)
            {
                result.Add(tool.type);
            }
        }
        return result;
    }
}
