// The replay file: a short fixed header, the match's starting state, the step stream (turns run-length coded,
// the end steps as alternating runs, the relive answers), the result with the final state hash, and a checksum.
// Everything read is validated and bounded before use: a file is input, never instructions.
using System.Buffers.Binary;
using System.Numerics;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Game;

/// <summary>
/// Turns a Replay into the bytes of a replay file and back. Write builds the body first, then puts
/// a header with its length in front and a checksum over both behind. ReadFile limits the size and
/// loads the bytes; Read checks magic, version, length and checksum before ReadBody parses the
/// values in the order Write emitted them. The coding helpers come in write and read pairs, so a
/// change to one side needs its counterpart and a new kVersion. Failed checks in the body travel as
/// InvalidDataException and leave Read as ReplayRefusedException.
/// </summary>
public static class ReplayFormat
{
    /// <summary>Bumped whenever the layout or the meaning of a recorded step changes.</summary>
    public const ushort kVersion = 1;

    /// <summary>
    /// ReplayFolder names its files with this and Rotate finds them by it, so files with another
    /// extension are neither counted nor deleted there.
    /// </summary>
    public const string kExtension = ".qrx";

    /// <summary>Radians of one unit of a recorded turn (a power of two, so units and radians convert exactly): 0.056
    /// degrees, far below what a player sees, coarse enough that a step's turn mostly fits one byte.</summary>
    public const float kTurnUnit = 1f / 1024f;

    /// <summary>The largest turn one step can record: half a turn either way.</summary>
    public const int kMaxTurnUnits = 3217;

    /// <summary>About five and a half hours of steps: far beyond any match, small enough to bound memory.</summary>
    public const int kMaxSteps = 1_000_000;
    /// <summary>
    /// ReadFile compares the file's length with this before loading it; Read, which gets bytes
    /// already in memory, does not apply it.
    /// </summary>
    public const int kMaxFileBytes = 8 * 1024 * 1024;
    public const int kMaxRivals = 32;
    /// <summary>
    /// The largest count the single count byte can hold, which is why ReadBody needs no check of
    /// its own for pickups.
    /// </summary>
    public const int kMaxPickups = 255;
    public const int kMaxEvents = 64;
    /// <summary>
    /// Counted in characters. UTF-8 needs at most three bytes for each UTF-16 character, so 64 of
    /// them give at most 192 bytes and the length still fits the header's single byte.
    /// </summary>
    private const int kMaxMadeByLength = 64;
    private const int kChecksumBytes = 8;
    private static readonly byte[] sMagic = "QRXR"u8.ToArray();

    /// <summary>This build's version as written into replays.</summary>
    public static string BuildVersion { get; } = ReadBuildVersion();

    /// <summary>
    /// Takes the informational version if the assembly has one, else the assembly version, else
    /// "unknown", and cuts the text to what the header accepts.
    /// </summary>
    private static string ReadBuildVersion()
    {
        var rAssembly = typeof(ReplayFormat).Assembly;
        string? rInfo = rAssembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        string rText = rInfo ?? rAssembly.GetName().Version?.ToString() ?? "unknown";
        return rText.Length <= kMaxMadeByLength ? rText : rText[..kMaxMadeByLength];
    }

    /// <summary>
    /// Expects Events in ascending step order and EndingSteps as long as Turns: only one step count
    /// is stored, and ReadBody refuses a file whose two streams do not both add up to it.
    /// </summary>
    public static byte[] Write(Replay rReplay)
    {
        // The body goes to a buffer of its own because its length has to stand in the header
        // before it.
        var rBody = new MemoryStream();
        var w = new BinaryWriter(rBody);
        w.Write(rReplay.StageID);
        w.Write(rReplay.RandomState.X);
        w.Write(rReplay.RandomState.Y);
        w.Write(rReplay.RandomState.Z);
        w.Write(rReplay.RandomState.W);
        w.Write(rReplay.PlayGameCount);
        w.Write(rReplay.StartedUtcTicks);
        w.Write(rReplay.PlayerSkinID);
        w.Write(rReplay.PlayerTrailID);
        w.Write(rReplay.ProfileTrailID);
        w.Write((byte)rReplay.PlayerSpawnIndex);
        // Two flags in one byte: bit 0 for the boost start, bit 1 for the win flag. A boosted
        // start with the flag set gives 3; ReadBody tests the same bits.
        w.Write((byte)((rReplay.IsBoostStart ? 1 : 0) | (rReplay.WasWinAtStart ? 2 : 0)));
        w.Write((byte)rReplay.Rivals.Count);
        foreach (var (nSkin, nTrail) in rReplay.Rivals)
        {
            w.Write(nSkin);
            w.Write(nTrail);
        }
        w.Write(rReplay.ItemTimer);
        w.Write((byte)rReplay.Pickups.Count);
        foreach (var rPickup in rReplay.Pickups)
        {
            w.Write(rPickup.ItemID);
            w.Write(rPickup.Position.X);
            w.Write(rPickup.Position.Y);
            w.Write(rPickup.Position.Z);
        }
        WriteVarint(w, (uint)rReplay.StepCount);
        WriteTurns(w, rReplay.Turns);
        WriteEndingRuns(w, rReplay.EndingSteps);
        WriteVarint(w, (uint)rReplay.Events.Count);
        int nLastStep = 0;
        foreach (var rEvent in rReplay.Events)
        {
            // Each event stores its distance from the one before, the first its distance from step
            // 0. Events before steps 300 and 450 are written as 300 and 150; an event out of order
            // would make the difference negative and wrap in the cast.
            WriteVarint(w, (uint)(rEvent.Step - nLastStep));
            w.Write((byte)rEvent.Kind);
            nLastStep = rEvent.Step;
        }
        w.Write((byte)((rReplay.ReliveTaken ? 1 : 0) | (rReplay.IsWin ? 2 : 0) | (rReplay.IsPersonalBest ? 4 : 0)));
        // A varint holds no sign, so a negative score is stored as 0.
        WriteVarint(w, (uint)Math.Max(0, rReplay.Score));
        w.Write(rReplay.Duration);
        w.Write((byte)rReplay.RivalsAlive);
        w.Write(rReplay.FinalHash);
        w.Flush();

        var rFile = new MemoryStream();
        var f = new BinaryWriter(rFile);
        f.Write(sMagic);
        f.Write(kVersion);
        byte[] rMadeBy = Encoding.UTF8.GetBytes(rReplay.MadeBy.Length <= kMaxMadeByLength ? rReplay.MadeBy : rReplay.MadeBy[..kMaxMadeByLength]);
        f.Write((byte)rMadeBy.Length);
        f.Write(rMadeBy);
        f.Write((uint)rBody.Length);
        // GetBuffer returns the stream's whole backing array, which can be longer than what was
        // written, so the length has to be given.
        f.Write(rBody.GetBuffer(), 0, (int)rBody.Length);
        f.Flush();
        // Covers the header as well as the body, so a changed version text or length is noticed
        // too.
        f.Write(Checksum(rFile.GetBuffer().AsSpan(0, (int)rFile.Length)));
        return rFile.ToArray();
    }

    /// <summary>Reads a replay file; anything that is not a whole, unaltered replay of this format is refused with one line.</summary>
    public static Replay ReadFile(string rPath)
    {
        string rName = Path.GetFileName(rPath);
        byte[] rBytes;
        try
        {
            var rInfo = new FileInfo(rPath);
            if (!rInfo.Exists)
            {
                throw new ReplayRefusedException($"replay '{rName}' not found");
            }
            // Tested before ReadAllBytes, so an oversized file is turned down without being
            // loaded.
            if (rInfo.Length > kMaxFileBytes)
            {
                throw new ReplayRefusedException($"replay '{rName}' is too large to be a replay ({rInfo.Length} bytes)");
            }
            rBytes = File.ReadAllBytes(rPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayRefusedException($"replay '{rName}' cannot be read: {e.Message}");
        }
        return Read(rBytes, rName);
    }

    public static Replay Read(ReadOnlySpan<byte> rBytes, string rName = "replay")
    {
        if (rBytes.Length < sMagic.Length || !rBytes[..sMagic.Length].SequenceEqual(sMagic))
        {
            throw new ReplayRefusedException($"replay '{rName}' is not a Quorix replay");
        }
        // Four magic bytes, two of version and one for the length of the version text: the seven
        // bytes that the fixed offsets below rely on.
        if (rBytes.Length < sMagic.Length + 3)
        {
            throw Truncated(rName, rBytes.Length);
        }
        ushort nVersion = BinaryPrimitives.ReadUInt16LittleEndian(rBytes[4..]);
        int nMadeByLength = rBytes[6];
        // The body follows the version text and the four-byte body length. With a version text of
        // 5 bytes the length stands at 12 and the body begins at 16.
        int nBodyAt = 7 + nMadeByLength + 4;
        if (rBytes.Length < nBodyAt)
        {
            throw Truncated(rName, rBytes.Length);
        }
        string rMadeBy = Printable(Encoding.UTF8.GetString(rBytes.Slice(7, nMadeByLength)));
        // Decided before the length and checksum checks, so a file of another format version is
        // refused with the build that made it and not as damaged.
        if (nVersion != kVersion)
        {
            throw new ReplayRefusedException(
                $"replay '{rName}' was made by Quorix {rMadeBy} (replay format {nVersion}); this build ({BuildVersion}) plays format {kVersion} only");
        }
        // Kept as long: the stored length can be any 32-bit value, and adding the header and
        // checksum sizes to it in int could overflow.
        long nBodyLength = BinaryPrimitives.ReadUInt32LittleEndian(rBytes[(7 + nMadeByLength)..]);
        long nExpected = nBodyAt + nBodyLength + kChecksumBytes;
        if (rBytes.Length < nExpected)
        {
            throw new ReplayRefusedException($"replay '{rName}' is truncated ({rBytes.Length} of {nExpected} bytes)");
        }
        if (rBytes.Length > nExpected)
        {
            throw new ReplayRefusedException($"replay '{rName}' has been altered ({rBytes.Length - nExpected} bytes after its end)");
        }
        // The two checks above leave nExpected equal to the span's length, so the casts to int
        // lose nothing.
        var rSigned = rBytes[..(int)(nExpected - kChecksumBytes)];
        if (!Checksum(rSigned).AsSpan().SequenceEqual(rBytes[(int)(nExpected - kChecksumBytes)..]))
        {
            throw new ReplayRefusedException($"replay '{rName}' has been altered or damaged (its checksum does not match)");
        }
        try
        {
            var rReplay = ReadBody(new BinaryReader(new MemoryStream(rBytes.Slice(nBodyAt, (int)nBodyLength).ToArray())));
            rReplay.MadeBy = rMadeBy;
            return rReplay;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            throw new ReplayRefusedException($"replay '{rName}' is inconsistent: {e.Message}");
        }
    }

    private static Replay ReadBody(BinaryReader r)
    {
        // Initializers and tuple elements are evaluated in the order written, so the order of
        // these lines is the file's layout. Moving one would read the wrong bytes.
        var rReplay = new Replay
        {
            StageID = r.ReadInt32(),
            RandomState = (r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32()),
            PlayGameCount = r.ReadInt32(),
            StartedUtcTicks = r.ReadInt64(),
            PlayerSkinID = r.ReadInt32(),
            PlayerTrailID = r.ReadInt32(),
            ProfileTrailID = r.ReadInt32(),
            PlayerSpawnIndex = r.ReadByte(),
        };
        Require(rReplay.PlayGameCount >= 0, "a negative match count");
        Require(rReplay.RandomState != default, "an empty random state");
        int nFlags = r.ReadByte();
        rReplay.IsBoostStart = (nFlags & 1) != 0;
        rReplay.WasWinAtStart = (nFlags & 2) != 0;
        int nRivals = r.ReadByte();
        Require(nRivals <= kMaxRivals, $"{nRivals} rivals");
        for (int i = 0; i < nRivals; i++)
        {
            rReplay.Rivals.Add((r.ReadInt32(), r.ReadInt32()));
        }
        rReplay.ItemTimer = r.ReadSingle();
        Require(float.IsFinite(rReplay.ItemTimer) && rReplay.ItemTimer >= 0f, "a bad pickup timer");
        int nPickups = r.ReadByte();
        for (int i = 0; i < nPickups; i++)
        {
            var rPickup = new ReplayPickup(r.ReadInt32(), new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
            Require(float.IsFinite(rPickup.Position.X) && float.IsFinite(rPickup.Position.Y) && float.IsFinite(rPickup.Position.Z), "a pickup off the map");
            rReplay.Pickups.Add(rPickup);
        }
        // Capped before the cast, so a huge count becomes int.MaxValue and fails the check below
        // instead of turning negative and passing it.
        int nSteps = (int)Math.Min(ReadVarint(r), int.MaxValue);
        Require(nSteps <= kMaxSteps, $"{nSteps} steps");
        ReadTurns(r, nSteps, rReplay.Turns);
        ReadEndingRuns(r, nSteps, rReplay.EndingSteps);
        uint nEvents = ReadVarint(r);
        Require(nEvents <= kMaxEvents, $"{nEvents} relive answers");
        // A long, so that 64 distances of up to 32 bits each cannot overflow before the range
        // check.
        long nStep = 0;
        for (int i = 0; i < nEvents; i++)
        {
            nStep += ReadVarint(r);
            var eKind = (ReplayEventKind)r.ReadByte();
            Require(nStep < nSteps, "a relive answer after the last step");
            Require(eKind is ReplayEventKind.Relive or ReplayEventKind.ReliveRefused, $"an unknown event {(byte)eKind}");
            rReplay.Events.Add(new ReplayEvent((int)nStep, eKind));
        }
        int nResult = r.ReadByte();
        rReplay.ReliveTaken = (nResult & 1) != 0;
        rReplay.IsWin = (nResult & 2) != 0;
        rReplay.IsPersonalBest = (nResult & 4) != 0;
        rReplay.Score = (int)Math.Min(ReadVarint(r), int.MaxValue);
        rReplay.Duration = r.ReadSingle();
        rReplay.RivalsAlive = r.ReadByte();
        rReplay.FinalHash = r.ReadUInt64();
        // The whole body must be used up; leftover bytes would mean that its parts disagree about
        // their lengths.
        Require(r.BaseStream.Position == r.BaseStream.Length, "data after the result");
        return rReplay;
    }

    // Runs of equal turns. Each run is its value's change from the run before (zigzag coded) shifted left by one, the
    // low bit telling whether a length follows; a run of one step has none. Steady steering and noisy steering
    // (frames of uneven length) both come out at about a byte a step or less.
    private static void WriteTurns(BinaryWriter w, List<int> rTurns)
    {
        var rRuns = new List<(int Value, int Length)>();
        foreach (int nTurn in rTurns)
        {
            // ReadTurns refuses any value outside this range, so a larger turn is cut here to keep
            // the file readable.
            int nValue = Math.Clamp(nTurn, -kMaxTurnUnits, kMaxTurnUnits);
            if (rRuns.Count > 0 && rRuns[^1].Value == nValue)
            {
                rRuns[^1] = (nValue, rRuns[^1].Length + 1);
            }
            else
            {
                rRuns.Add((nValue, 1));
            }
        }
        WriteVarint(w, (uint)rRuns.Count);
        int nPrevious = 0;
        // Turns 0, 0, 0, 5, 5, -2 make the runs (0, 3), (5, 2), (-2, 1). Their changes 0, 5, -7
        // zigzag to 0, 10, 13 and are written as 1 with length 2, 21 with length 1, and 26 alone.
        foreach (var (nValue, nLength) in rRuns)
        {
            int nDelta = nValue - nPrevious;
            // Zigzag gives small changes of either sign small codes: n becomes 2n, and a negative
            // n becomes -2n - 1. With the length bit added, changes from -32 to 31 fit one byte.
            uint nZig = (uint)((nDelta << 1) ^ (nDelta >> 31));
            WriteVarint(w, (nZig << 1) | (nLength > 1 ? 1u : 0u));
            if (nLength > 1)
            {
                WriteVarint(w, (uint)(nLength - 1));
            }
            nPrevious = nValue;
        }
    }

    private static void ReadTurns(BinaryReader r, int nSteps, List<int> rTurns)
    {
        uint nRuns = ReadVarint(r);
        Require(nRuns <= nSteps, "more turn runs than steps");
        int nValue = 0;
        for (int i = 0; i < nRuns; i++)
        {
            uint nCode = ReadVarint(r);
            uint nZig = nCode >> 1;
            // The widest change between two allowed turns is 2 * 3217 = 6434, whose zigzag code is
            // 12868, or 4 * kMaxTurnUnits. The bound also keeps the addition below from
            // overflowing.
            Require(nZig <= 4 * kMaxTurnUnits, "a turn beyond half a turn");
            // Undoes the zigzag: code 10 gives 5 ^ 0 = 5, code 13 gives 6 ^ -1 = -7.
            nValue += (int)(nZig >> 1) ^ -(int)(nZig & 1);
            Require(Math.Abs(nValue) <= kMaxTurnUnits, "a turn beyond half a turn");
            long nLength = (nCode & 1) != 0 ? ReadVarint(r) + 1L : 1L;
            // Checked before the run is expanded, so a few bytes claiming a huge length cannot
            // fill memory.
            Require(rTurns.Count + nLength <= nSteps, "turn runs longer than the match");
            for (int k = 0; k < nLength; k++)
            {
                rTurns.Add(nValue);
            }
        }
        Require(rTurns.Count == nSteps, "turn runs shorter than the match");
    }

    // Alternating run lengths of running and ending steps, starting with running ones (the first may be empty).
    private static void WriteEndingRuns(BinaryWriter w, List<bool> rEnding)
    {
        // Two running steps and then three ending ones give 2, 3. A list that begins with an
        // ending step gives a first run of 0, and an empty list the single run 0.
        var rRuns = new List<int>();
        bool bCurrent = false;
        int nLength = 0;
        foreach (bool bEnding in rEnding)
        {
            if (bEnding != bCurrent)
            {
                rRuns.Add(nLength);
                bCurrent = bEnding;
                nLength = 0;
            }
            nLength++;
        }
        rRuns.Add(nLength);
        WriteVarint(w, (uint)rRuns.Count);
        foreach (int n in rRuns)
        {
            WriteVarint(w, (uint)n);
        }
    }

    private static void ReadEndingRuns(BinaryReader r, int nSteps, List<bool> rEnding)
    {
        uint nRuns = ReadVarint(r);
        // The writer makes at most one run per step plus an empty first one: ending, running,
        // ending is written as 0, 1, 1, 1, four runs for three steps.
        Require(nRuns >= 1 && nRuns <= nSteps + 1L, "bad end-step runs");
        bool bEnding = false;
        for (int i = 0; i < nRuns; i++)
        {
            uint nLength = ReadVarint(r);
            Require(rEnding.Count + (long)nLength <= nSteps, "end-step runs longer than the match");
            for (int k = 0; k < nLength; k++)
            {
                rEnding.Add(bEnding);
            }
            bEnding = !bEnding;
        }
        Require(rEnding.Count == nSteps, "end-step runs shorter than the match");
    }

    /// <summary>
    /// Seven bits a byte, lowest first, with the high bit set while more follow: 300 becomes 0xAC,
    /// 0x02. Values below 128 take one byte.
    /// </summary>
    private static void WriteVarint(BinaryWriter w, uint nValue)
    {
        while (nValue >= 0x80)
        {
            w.Write((byte)(nValue | 0x80));
            nValue >>= 7;
        }
        w.Write((byte)nValue);
    }

    /// <summary>
    /// Five groups of seven bits are enough for any uint, so a fifth byte that still announces
    /// another is refused. Running out of data throws EndOfStreamException, which Read also turns
    /// into a refusal.
    /// </summary>
    private static uint ReadVarint(BinaryReader r)
    {
        uint nValue = 0;
        for (int nShift = 0; nShift < 35; nShift += 7)
        {
            byte b = r.ReadByte();
            nValue |= (uint)(b & 0x7F) << nShift;
            if ((b & 0x80) == 0)
            {
                return nValue;
            }
        }
        throw new InvalidDataException("a number longer than five bytes");
    }

    /// <summary>
    /// For use under Read only, which catches the InvalidDataException and puts rWhat at the end of
    /// its "is inconsistent" message; word it to fit there.
    /// </summary>
    private static void Require(bool bCondition, string rWhat)
    {
        if (!bCondition)
        {
            throw new InvalidDataException(rWhat);
        }
    }

    /// <summary>
    /// The first eight bytes of the SHA-256 hash. Write and Read must both pass everything that
    /// stands before the checksum.
    /// </summary>
    private static byte[] Checksum(ReadOnlySpan<byte> rBytes) => SHA256.HashData(rBytes)[..kChecksumBytes];

    private static ReplayRefusedException Truncated(string rName, int nLength) =>
        new($"replay '{rName}' is truncated ({nLength} bytes, not even a header)");

    // The version text comes from the file: only printable characters reach the one-line message.
    private static string Printable(string rText)
    {
        var rBuilder = new StringBuilder(rText.Length);
        foreach (char c in rText)
        {
            // Replaces control characters, line breaks among them, one for one with '?', so the
            // text keeps its length. Empty text gets a placeholder, as the message would otherwise
            // have a gap.
            rBuilder.Append(char.IsControl(c) ? '?' : c);
        }
        return rBuilder.Length == 0 ? "(unnamed build)" : rBuilder.ToString();
    }
}
