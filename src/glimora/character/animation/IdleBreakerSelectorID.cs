namespace Glimora;

/// <summary>Which idle break the controller plays; 0 aborts.</summary>
public enum IdleBreakerSelectorID
{
    None = 0,
    IdleBreakerA = 1,
    IdleBreakerB = 2,
    IdleBreakerC = 3,
}
