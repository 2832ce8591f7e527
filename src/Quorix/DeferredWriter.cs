using System.Text;

namespace Quorix;

/// <summary>
/// A writer that opens the real one on its first use. The console's writers take several milliseconds to set up;
/// a start that writes nothing before its first frame should not pay that while the player waits.
/// </summary>
internal sealed class DeferredWriter(Func<TextWriter> rOpen) : TextWriter
{
    private readonly Lazy<TextWriter> mInner = new(rOpen, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Standard output, opened when first written.</summary>
    public static readonly DeferredWriter Out = new(() => Console.Out);

    /// <summary>Standard error, opened when first written.</summary>
    public static readonly DeferredWriter Error = new(() => Console.Error);

    public override Encoding Encoding => mInner.Value.Encoding;

    public override void Write(char value) => mInner.Value.Write(value);

    public override void Write(string? value) => mInner.Value.Write(value);

    public override void Write(char[] buffer, int index, int count) => mInner.Value.Write(buffer, index, count);

    public override void Write(ReadOnlySpan<char> buffer) => mInner.Value.Write(buffer);

    public override void WriteLine() => mInner.Value.WriteLine();

    public override void WriteLine(string? value) => mInner.Value.WriteLine(value);

    public override void WriteLine(ReadOnlySpan<char> buffer) => mInner.Value.WriteLine(buffer);

    public override void Flush()
    {
        if (mInner.IsValueCreated) mInner.Value.Flush();
    }
}
