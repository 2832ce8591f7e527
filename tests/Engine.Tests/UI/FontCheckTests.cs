using System.Buffers.Binary;
using Engine.Raylib.UI;

namespace Engine.Tests.UI;

/// <summary>The start-up font check, run on a worker as the host does: a face the rasteriser draws nothing with
/// gives way to its first fallback that it draws, and with none left start-up stops with a clear error.</summary>
public sealed class FontCheckTests : IDisposable
{
    private readonly Font mDefault = Font.Default;

    public void Dispose() => Font.ReplaceDefault(mDefault);

    private static string FontFile(string rName) => Path.Combine(Resources.Root, "Fonts", rName);

    // DejaVu Sans with its outlines zeroed: every table still parses, but every glyph is empty.
    private static Font Face(bool bOutlines)
    {
        var rBytes = File.ReadAllBytes(FontFile("DejaVuSans.ttf"));
        if (!bOutlines)
        {
            int nTables = BinaryPrimitives.ReadUInt16BigEndian(rBytes.AsSpan(4));
            for (int i = 0; i < nTables; i++)
            {
                var rEntry = rBytes.AsSpan(12 + 16 * i, 16);
                if (rEntry[..4].SequenceEqual("glyf"u8))
                {
                    rBytes.AsSpan(BinaryPrimitives.ReadInt32BigEndian(rEntry[8..]), BinaryPrimitives.ReadInt32BigEndian(rEntry[12..])).Clear();
                }
            }
        }
        return new Font(rBytes, bOutlines ? "intact.ttf" : "hollow.ttf");
    }

    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, -1)]
    public void The_first_face_that_draws_becomes_the_default(bool bDefaultDraws, bool bFallbackDraws, int nExpected)
    {
        var rFace = Face(bDefaultDraws);
        var rFallback = Face(bFallbackDraws);
        rFace.Fallbacks.Add(rFallback);
        Font.ReplaceDefault(rFace);

        var rCheck = FontCheck.CheckAsync();
        if (nExpected < 0)
        {
            Assert.Throws<AssetLoadException>(() => FontCheck.Apply(rCheck));
            return;
        }

        FontCheck.Apply(rCheck);
        Assert.Same(nExpected == 0 ? rFace : rFallback, Font.Default);
    }
}
