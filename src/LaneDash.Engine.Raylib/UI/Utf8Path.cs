using System.Runtime.InteropServices;
using System.Text;

namespace LaneDash.Engine.Raylib.UI;

/// <summary>A NUL-terminated UTF-8 copy of a string in native memory, for raylib calls that take a file name.</summary>
internal readonly unsafe struct Utf8Path : IDisposable
{
    public Utf8Path(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var mem = (byte*)NativeMemory.Alloc((nuint)bytes.Length + 1);
        bytes.AsSpan().CopyTo(new Span<byte>(mem, bytes.Length));
        mem[bytes.Length] = 0;
        Pointer = (sbyte*)mem;
    }

    public sbyte* Pointer { get; }

    public void Dispose() => NativeMemory.Free(Pointer);
}
