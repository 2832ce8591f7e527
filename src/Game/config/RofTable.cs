using System.Buffers.Binary;
using System.Text;
using Zorvan.Core;

namespace Game;

/// <summary>
/// One loaded configuration table: rows by ID and by position in file order. Built once from the whole
/// file and never changed afterwards. Bad files (truncated, announcing more than they hold, repeating an
/// ID, or with column descriptors that do not fit <typeparamref name="T"/>) fail with <see cref="RofFormatException"/>; negative counts give an empty table.
/// </summary>
public sealed class RofTable<T> where T : class, IRofBase, new()
{
    private const int kHeaderSize = 64;
    private const int kRowIDSize = 4;
    private const int kDescriptorTailSize = 2;

    private readonly int mColNum;
    private readonly int mRowNum;
    private readonly Dict<int, T> mIDMap = new();
    private readonly Dict<int, int> mRowMap = new();

    public RofTable(byte[] rTotalBuffer)
    {
        ArgumentNullException.ThrowIfNull(rTotalBuffer);
        var nOffset = kHeaderSize;
        mRowNum = RofDecoder.ReadInt(rTotalBuffer, ref nOffset);
        mColNum = RofDecoder.ReadInt(rTotalBuffer, ref nOffset);

        var rDescriptors = new List<RofColumn?>(Math.Max(0, Math.Min(mColNum, 64)));
        for (var i = 0; i < mColNum; i++)
        {
            if (nOffset >= rTotalBuffer.Length)
            {
                throw new RofFormatException($"The file ends before column descriptor {i} of {mColNum}.");
            }

            var nNameLength = rTotalBuffer[nOffset];
            var nNameStart = nOffset + 1;
            nOffset += 1 + nNameLength + kDescriptorTailSize;
            if (nOffset > rTotalBuffer.Length)
            {
                throw new RofFormatException($"Column descriptor {i} runs past the end of the {rTotalBuffer.Length}-byte file.");
            }

            var rName = Encoding.UTF8.GetString(rTotalBuffer, nNameStart, nNameLength);
            var eKind = (RofColumnKind)BinaryPrimitives.ReadUInt16BigEndian(rTotalBuffer.AsSpan(nOffset - kDescriptorTailSize));
            rDescriptors.Add(new RofColumn(rName, eKind));
        }

        // A file written for another table would otherwise decode as this one without complaint (a stage
        // table reads as hard levels); a file without descriptors states nothing to check.
        if (mColNum > 0 && RofColumns.Mismatch(typeof(T), rDescriptors) is { } rWhy)
        {
            throw new RofFormatException($"Its columns do not match {typeof(T).Name}: {rWhy}.");
        }

        // Every row starts with its 4-byte ID, so a count the rest of the file cannot hold fails here,
        // before any row is read.
        if (mRowNum > (rTotalBuffer.Length - nOffset) / kRowIDSize)
        {
            throw new RofFormatException($"The file announces {mRowNum} rows but only {rTotalBuffer.Length - nOffset} bytes follow the descriptors.");
        }

        for (var p = 0; p < mRowNum; p++)
        {
            var nIDOffset = nOffset;
            var nID = RofDecoder.ReadInt(rTotalBuffer, ref nIDOffset);
            var rRow = new T();
            var nNext = rRow.ReadBody(rTotalBuffer, nOffset);
            if (nNext <= nOffset || nNext > rTotalBuffer.Length)
            {
                throw new RofFormatException($"Row {p} of {typeof(T).Name} ends at offset {nNext}, outside the file.");
            }

            nOffset = nNext;
            if (mIDMap.ContainsKey(nID))
            {
                throw new RofFormatException($"Row {p} of {typeof(T).Name} repeats the ID {nID}.");
            }

            mIDMap.Add(nID, rRow);
            mRowMap.Add(p, nID);
        }
    }

    /// <summary>The column count read from the file (negative when its top bit was set).</summary>
    public int ColNum => mColNum;

    /// <summary>The row count read from the file (negative when its top bit was set: no rows).</summary>
    public int RowNum => mRowNum;

    /// <summary>The row with that ID, or null.</summary>
    public T? GetDataByID(int nID) => mIDMap.TryGetValue(nID, out var rRow) ? rRow : null;

    /// <summary>The row at that position in file order, or null outside 0 .. <see cref="RowNum"/> − 1.</summary>
    public T? GetDataByRow(int nIndex)
    {
        if (nIndex < 0 || nIndex >= mRowNum || !mRowMap.TryGetValue(nIndex, out var nID))
        {
            return null;
        }

        return GetDataByID(nID);
    }
}
