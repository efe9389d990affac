namespace Glimora;

/// <summary>Told when its interface rectangle slides onto or off the screen.</summary>
public interface IOnRectEnterExitScreen
{
    void OnEnter();

    void OnExit();
}
