namespace Glimora.Desktop;

/// <summary>The game's entry point.</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
