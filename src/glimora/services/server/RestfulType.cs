namespace Vesk.Server;

/// <summary>The HTTP method of a server request.</summary>
public enum RestfulType
{
    GET = 0,
    POST = 1,
    PUT = 2,
    DELETE = 3,
}
