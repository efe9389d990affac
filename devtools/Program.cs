namespace Glimora.DevTools;

/// <summary>Entry point of the developer tools.</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
