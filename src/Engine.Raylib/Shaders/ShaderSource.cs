/*
 * Reads GLSL text from the assembly's resources once per file name and keeps it for the life of
 * the process. WithDefines builds each variant anew from that cached text, which stays unmodified.
 */
using System.Reflection;
using System.Text;

namespace Engine.Raylib.Shaders;

/// <summary>GLSL sources embedded in this assembly, with keyword defines spliced in after #version.</summary>
internal static class ShaderSource
{
    private static readonly Dictionary<string, string> Cache = new(StringComparer.Ordinal);

    public static string Get(string file)
    {
        // Held during the read as well, so concurrent callers load a file once.
        lock (Cache)
        {
            if (Cache.TryGetValue(file, out var text))
            {
                return text;
            }
            using var stream = typeof(ShaderSource).Assembly.GetManifestResourceStream("Shaders/" + file)
                ?? throw new FileNotFoundException("Embedded shader source not found", file);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            text = reader.ReadToEnd();
            Cache[file] = text;
            return text;
        }
    }

    /// <summary>The source with one "#define" per keyword right after the version line.</summary>
    public static string WithDefines(string file, IEnumerable<string> keywords)
    {
        var text = Get(file);
        var defines = new StringBuilder();
        foreach (var k in keywords)
        {
            defines.Append("#define ").Append(k).Append('\n');
        }
        if (defines.Length == 0)
        {
            return text;
        }
        // GLSL wants #version before other directives, so the defines follow the first line:
        // "#version 330\nvoid" with FOG becomes "#version 330\n#define FOG\nvoid". A source
        // without a line break gets one first.
        var eol = text.IndexOf('\n');
        return eol < 0 ? text + "\n" + defines : text[..(eol + 1)] + defines + text[(eol + 1)..];
    }
}
