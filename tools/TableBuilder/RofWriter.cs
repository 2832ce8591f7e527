/*
 * Builds one binary table in memory. The constructor writes everything that precedes the rows,
 * then the caller writes the cells row by row in column order and takes the bytes with ToArray.
 * Neither the number nor the types of the cells are checked against the schema and row count, so
 * the caller must keep them in step, as TableCompiler.Encode does.
 */
using System.Buffers.Binary;
using System.Text;

namespace TableBuilder;

/// <summary>
/// Writes the binary table layout: a 64-byte header, the row and column counts, one descriptor per
/// column (name length, name, kind as two bytes) and the packed rows, all numbers big-endian.
/// </summary>
public sealed class RofWriter
{
    public const int HeaderSize = 64;

    private readonly MemoryStream _stream = new();
    /// <summary>
    /// Reused by all number writers and sized for the largest, 8 bytes, so one instance must not be
    /// used from several threads.
    /// </summary>
    private readonly byte[] _scratch = new byte[8];

    public RofWriter(TableSchema schema, int rowCount)
    {
        var header = new byte[HeaderSize];
        var title = Encoding.ASCII.GetBytes("Quorix configuration table " + schema.Name);
        // Longer titles are cut at 64 bytes and shorter ones leave zeros behind them.
        title.AsSpan(0, Math.Min(HeaderSize, title.Length)).CopyTo(header);
        _stream.Write(header);
        WriteInt(rowCount);
        WriteInt(schema.Fields.Count);
        foreach (var field in schema.Fields)
        {
            var name = Encoding.UTF8.GetBytes(field.Name);
            // The length has one byte, so a name over 255 UTF-8 bytes throws instead of wrapping.
            _stream.WriteByte(checked((byte)name.Length));
            _stream.Write(name);
            BinaryPrimitives.WriteUInt16BigEndian(_scratch, (ushort)field.Kind);
            _stream.Write(_scratch, 0, 2);
        }
    }

    public void WriteInt(int value)
    {
        BinaryPrimitives.WriteInt32BigEndian(_scratch, value);
        _stream.Write(_scratch, 0, 4);
    }

    public void WriteLong(long value)
    {
        BinaryPrimitives.WriteInt64BigEndian(_scratch, value);
        _stream.Write(_scratch, 0, 8);
    }

    public void WriteFloat(float value)
    {
        BinaryPrimitives.WriteSingleBigEndian(_scratch, value);
        _stream.Write(_scratch, 0, 4);
    }

    public void WriteDouble(double value)
    {
        BinaryPrimitives.WriteDoubleBigEndian(_scratch, value);
        _stream.Write(_scratch, 0, 8);
    }

    /// <summary>
    /// The prefix counts UTF-8 bytes, not characters: "é" gives 2, and an empty string gives 0 with
    /// nothing after it.
    /// </summary>
    public void WriteString(string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        WriteInt(bytes.Length);
        _stream.Write(bytes);
    }

    public byte[] ToArray() => _stream.ToArray();
}
