/*
 * Tests the replay file format and the folder rotation without running an engine or a match.
 * Sample builds a small replay by hand, which the tests write to bytes, read back, damage, or save
 * many times over. Refusals must arrive as a ReplayRefusedException whose message names the file
 * and fits on one line. Flip and Version change the array they are given and return the same one,
 * so a damage case starts from freshly written bytes.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Game.Tests.replay;

public sealed class ReplayFileTests
{
    private static Replay Sample(int nScore = 120, bool bBest = false, long nStarted = 638_000_000_000_000_000)
    {
        var rReplay = new Replay
        {
            StageID = 10003, RandomState = (1u, 2u, 3u, 0xFFFFFFFFu), PlayGameCount = 5, StartedUtcTicks = nStarted, PlayerSkinID = 1104, PlayerTrailID = 1203, ProfileTrailID = 1205,
            PlayerSpawnIndex = 2, IsBoostStart = true, ItemTimer = 1.25f, ReliveTaken = true, IsWin = true, Score = nScore,
            Duration = 31.5f, RivalsAlive = 0, IsPersonalBest = bBest, FinalHash = 0xFEEDFACECAFEBEEF,
        };
        rReplay.Rivals.Add((1101, 1201));
        rReplay.Rivals.Add((1102, 1202));
        rReplay.Pickups.Add(new ReplayPickup(1303, new Vector3(3.5f, 0.1f, -7f)));
        // The turns mix runs of equal values, a change of sign and a jump from 700 to -700, so the
        // encoding meets both repeats and large differences. Turns and EndingSteps get one entry
        // per step, ten in all.
        int[] rTurns = [0, 0, 0, 13, 13, 13, -13, 0, 700, -700];
        for (int i = 0; i < rTurns.Length; i++)
        {
            rReplay.Turns.Add(rTurns[i]);
            rReplay.EndingSteps.Add(i is 3 or 4 or 9);
        }
        rReplay.Events.Add(new ReplayEvent(5, ReplayEventKind.Relive));
        return rReplay;
    }

    [Fact]
    public void AReplayReadsBackAsItWasWritten()
    {
        var rReplay = Sample();
        var rBack = ReplayFormat.Read(ReplayFormat.Write(rReplay));

        Assert.Equal(
            (rReplay.StageID, rReplay.RandomState, rReplay.PlayGameCount, rReplay.StartedUtcTicks, rReplay.PlayerSkinID, rReplay.PlayerTrailID, rReplay.ProfileTrailID, rReplay.PlayerSpawnIndex, rReplay.IsBoostStart, rReplay.ItemTimer),
            (rBack.StageID, rBack.RandomState, rBack.PlayGameCount, rBack.StartedUtcTicks, rBack.PlayerSkinID, rBack.PlayerTrailID, rBack.ProfileTrailID, rBack.PlayerSpawnIndex, rBack.IsBoostStart, rBack.ItemTimer));
        Assert.Equal(rReplay.Rivals, rBack.Rivals);
        Assert.Equal(rReplay.Pickups, rBack.Pickups);
        Assert.Equal(rReplay.Turns, rBack.Turns);
        Assert.Equal(rReplay.EndingSteps, rBack.EndingSteps);
        Assert.Equal(rReplay.Events, rBack.Events);
        // MadeBy isn't set in the sample. It is paired with BuildVersion, so this also checks that
        // writing stamps the build into the file.
        Assert.Equal((rReplay.ReliveTaken, rReplay.IsWin, rReplay.Score, rReplay.Duration, rReplay.FinalHash, rBack.MadeBy),
            (rBack.ReliveTaken, rBack.IsWin, rBack.Score, rBack.Duration, rBack.FinalHash, ReplayFormat.BuildVersion));
    }

    public static TheoryData<string, string> Damages => new()
    {
        { "truncated", "is truncated" },
        { "header only", "is truncated" },
        { "flipped byte", "altered or damaged" },
        { "appended", "altered" },
        { "other version", "was made by Quorix" },
        { "not a replay", "is not a Quorix replay" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedOrForeignFileIsRefusedWithOneLine(string rDamage, string rExpected)
    {
        byte[] rBytes = ReplayFormat.Write(Sample());
        // Five bytes cut the file inside the version number, which takes up bytes 4 and 5. The
        // appended case adds a single zero byte, so extra data is refused as well as missing data.
        // In the version case nothing but those two bytes changes, yet the message must speak of
        // the version and not of damage.
        rBytes = rDamage switch
        {
            "truncated" => rBytes[..(rBytes.Length - 9)],
            "header only" => rBytes[..5],
            "flipped byte" => Flip(rBytes, rBytes.Length / 2),
            "appended" => [.. rBytes, 0],
            "other version" => Version(rBytes, 7),
            _ => "PNG garbage"u8.ToArray(),
        };

        var rError = Assert.Throws<ReplayRefusedException>(() => ReplayFormat.Read(rBytes, "m.qrx"));

        Assert.Contains(rExpected, rError.Message);
        Assert.Contains("'m.qrx'", rError.Message);
        Assert.DoesNotContain('\n', rError.Message);
        if (rDamage == "other version")
        {
            // The file came from this build and only its format number was changed, so the message
            // joins the current version with format 7.
            Assert.Contains(ReplayFormat.BuildVersion + " (replay format 7)", rError.Message);
        }
    }

    [Fact]
    public void AFileThatPassesItsChecksumButBreaksTheLimitsIsRefusedNotBelieved()
    {
        var rReplay = Sample();
        // More relive answers than a match can hold, with a valid checksum: the limits, not the checksum, refuse it.
        for (int i = 0; i < ReplayFormat.kMaxEvents; i++)
        {
            // The sample already holds one event, so the total ends one above kMaxEvents. Step 9
            // is the last of the ten steps, which keeps the added events in range and in order.
            rReplay.Events.Add(new ReplayEvent(9, ReplayEventKind.Relive));
        }

        var rError = Assert.Throws<ReplayRefusedException>(() => ReplayFormat.Read(ReplayFormat.Write(rReplay), "big.qrx"));

        Assert.Contains("inconsistent", rError.Message);
    }

    [Fact]
    public void TheFolderKeepsTheNewestTwentyAndEveryPersonalBest()
    {
        var rFolder = Directory.CreateTempSubdirectory("quorix-rotation-").FullName;
        try
        {
            var rAll = new List<string>();
            for (int i = 0; i < 30; i++)
            {
                // Matches 0, 4, 8... beat the best score of their time.
                rAll.Add(ReplayFolder.Save(rFolder, Sample(100 + i, bBest: i % 4 == 0, nStarted: 638_000_000_000_000_000 + i * 10_000_000L)));
                ReplayFolder.Rotate(rFolder);
            }

            // Saves are one second apart, as 10,000,000 ticks make a second. The newest twenty are
            // 10 to 29, and the bests from 12 on are among them, so only 0, 4 and 8 are added, for
            // 23 files. Both sides are sorted because GetFiles promises no order.
            var rExpected = rAll.Skip(10).Concat([rAll[0], rAll[4], rAll[8]]).Order(StringComparer.Ordinal);
            Assert.Equal(rExpected, Directory.GetFiles(rFolder).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(rFolder, recursive: true);
        }
    }

    private static byte[] Flip(byte[] rBytes, int i)
    {
        // The XOR inverts exactly one bit, so the byte is sure to change whatever its value.
        rBytes[i] ^= 0x20;
        return rBytes;
    }

    private static byte[] Version(byte[] rBytes, ushort nVersion)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(rBytes.AsSpan(4), nVersion);
        return rBytes;
    }
}
