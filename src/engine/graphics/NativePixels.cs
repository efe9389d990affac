using System.Runtime.InteropServices;

namespace Glimora.Engine;

/// <summary>Pixels kept outside the managed heap, freed as soon as they are sent or copied.</summary>
/// <remarks>
/// A scene's pictures are drawn all at once and each is needed only until the GPU holds it. In the managed heap they
/// would stay until the collector next runs and leave its large-object heap full of holes; here each one's memory
/// goes back to the system the moment it is disposed. The finaliser frees what an abandoned drawing left.
/// </remarks>
internal sealed unsafe class NativePixels : IDisposable
{
    Color32* _pixels;

    internal NativePixels(int length)
    {
        Length = length;
        _pixels = (Color32*)NativeMemory.AllocZeroed((nuint)length, (nuint)sizeof(Color32));
    }

    ~NativePixels() => Free();

    internal int Length { get; }

    internal Color32* Pointer => _pixels != null ? _pixels : throw new ObjectDisposedException(nameof(NativePixels));

    internal Span<Color32> Span => new(Pointer, Length);

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    void Free()
    {
        if (_pixels != null)
        {
            NativeMemory.Free(_pixels);
            _pixels = null;
        }
    }
}
