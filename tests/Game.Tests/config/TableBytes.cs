/*
 * Builds a table file piece by piece: the counts first, then one descriptor per column, then the
 * row values. Calls append in the order made and return the same builder, and nothing checks that
 * counts and content agree.
 */
using System.Buffers.Binary;
using System.Text;

namespace Game.Tests.config;

/// <summary>Hand-made table files, for the cases the builder never writes (bad counts, short files).</summary>
internal sealed class TableBytes
{
    /// <summary>
    /// 64 zero bytes come ahead of everything, which puts the counts at offsets 64 and 68.
    /// </summary>
    private readonly List<byte> mBytes = new(new byte[64]);

    public TableBytes Int(int nValue)
    {
        var rBuffer = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(rBuffer, nValue);
        mBytes.AddRange(rBuffer);
        return this;
    }

    public TableBytes Counts(int nRows, int nColumns) => Int(nRows).Int(nColumns);

    public TableBytes Descriptor(string rName, RofColumnKind eKind = RofColumnKind.Int)
    {
        var rBytes = Encoding.UTF8.GetBytes(rName);
        // The length takes one byte, so a name may have at most 255 UTF-8 bytes.
        mBytes.Add((byte)rBytes.Length);
        mBytes.AddRange(rBytes);
        // High byte first, like the ints.
        mBytes.Add((byte)((ushort)eKind >> 8));
        mBytes.Add((byte)eKind);
        return this;
    }

    public TableBytes Raw(params byte[] rBytes)
    {
        mBytes.AddRange(rBytes);
        return this;
    }

    public TableBytes String(string rText)
    {
        var rBytes = Encoding.UTF8.GetBytes(rText);
        Int(rBytes.Length);
        mBytes.AddRange(rBytes);
        return this;
    }

    /// <summary>A parameter row: ID, Param1, Param2.</summary>
    public TableBytes ParameterRow(int nID, int nParam1, string rParam2) => Int(nID).Int(nParam1).String(rParam2);

    public byte[] ToArray() => mBytes.ToArray();
}
