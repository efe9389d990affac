namespace Vesk.Server;

/// <summary>A failed server operation, carrying the server error.</summary>
public sealed class VeskServerErrorException(Error error) : Exception(error.Message)
{
#pragma warning disable IDE1006 // Callers read the error by this name.
    public Error veskServerError { get; } = error;
#pragma warning restore IDE1006
}
