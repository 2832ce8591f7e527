using System.Buffers.Binary;
using System.Text;

namespace Game;

/// <summary>
/// The field decodes of the table format (big-endian). Every read checks the bounds first, so a truncated
/// file or a string length past the end is a <see cref="RofFormatException"/>, never an out-of-range read
/// or an allocation sized by the file.
/// </summary>
public static class RofDecoder
{
    public static int ReadInt(byte[] rData, ref int nOffset)
    {
        Require(rData, nOffset, 4, "int");
        var nValue = BinaryPrimitives.ReadInt32BigEndian(rData.AsSpan(nOffset, 4));
        nOffset += 4;
        return nValue;
    }

    public static long ReadLong(byte[] rData, ref int nOffset)
    {
        Require(rData, nOffset, 8, "long");
        var nValue = BinaryPrimitives.ReadInt64BigEndian(rData.AsSpan(nOffset, 8));
        nOffset += 8;
        return nValue;
    }

    public static float ReadFloat(byte[] rData, ref int nOffset)
    {
        Require(rData, nOffset, 4, "float");
        var fValue = BinaryPrimitives.ReadSingleBigEndian(rData.AsSpan(nOffset, 4));
        nOffset += 4;
        return fValue;
    }

    public static double ReadDouble(byte[] rData, ref int nOffset)
    {
        Require(rData, nOffset, 8, "double");
        var fValue = BinaryPrimitives.ReadDoubleBigEndian(rData.AsSpan(nOffset, 8));
        nOffset += 8;
        return fValue;
    }

    /// <summary>A 4-byte byte count, then that many bytes of UTF-8 (invalid sequences become U+FFFD).</summary>
    public static string ReadString(byte[] rData, ref int nOffset)
    {
        var nLength = ReadInt(rData, ref nOffset);
        if (nLength < 0 || nLength > rData.Length - nOffset)
        {
            throw new RofFormatException($"String of {nLength} bytes at offset {nOffset - 4} runs past the end of the {rData.Length}-byte file.");
        }

        var rText = nLength == 0 ? string.Empty : Encoding.UTF8.GetString(rData, nOffset, nLength);
        nOffset += nLength;
        return rText;
    }

    /// <summary>A language ID field is an int naming a language row.</summary>
    public static int ReadLanguageID(byte[] rData, ref int nOffset) => ReadInt(rData, ref nOffset);

    private static void Require(byte[] rData, int nOffset, int nSize, string rKind)
    {
        if (nOffset < 0 || nOffset > rData.Length - nSize)
        {
            throw new RofFormatException($"The {rData.Length}-byte file ends before the {rKind} at offset {nOffset}.");
        }
    }
}
