/*
 * Checks that a leaderboard store keeps its board in one file, so that a second store on the same
 * folder shows the same entries. The player has a single entry with the best score reported, and
 * the rank follows from the rivals above it. xUnit builds a new instance for every test, so each
 * gets a temporary folder of its own, which Dispose deletes with whatever the stores wrote there.
 */
using Engine.Device;

namespace Engine.Tests.Device;

public sealed class LeaderboardStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("board-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ScoresLastBetweenRunsAndTheRankCountsOnlyBetterPlayers()
    {
        var first = new LeaderboardStore(_folder, 1);
        Assert.Equal(0, first.PlayerRank());
        first.Report("Ada", 5);
        // The lower score 3 leaves the best of 5 in place, while the newer name replaces the old
        // one.
        first.Report("Ada Lovelace", 3);
        var board = first.Snapshot();
        var me = board.Single(e => e.IsPlayer);
        Assert.Equal(("Ada Lovelace", 5L), (me.Name, me.Score));
        Assert.Equal(1 + board.Count(e => !e.IsPlayer && e.Score > 5), first.PlayerRank());
        Assert.Equal(me.Rank, first.PlayerRank());

        // The different second argument, 99, must not change the board, because the file already
        // there decides it.
        var second = new LeaderboardStore(_folder, 99);
        Assert.Equal(first.Snapshot(), second.Snapshot());
        second.Report("Ada", 100_000);
        Assert.Equal(1, second.PlayerRank());
        Assert.True(second.Snapshot()[0].IsPlayer);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"rivals\": 5, \"player\": {}}")]
    [InlineData("{\"rivals\": [{\"name\": 1}], \"player\": {}}")]
    public void AnUnreadableFileIsKeptAsideAndReplaced(string content)
    {
        string path = Path.Combine(_folder, LeaderboardStore.FileName);
        File.WriteAllText(path, content);
        var store = new LeaderboardStore(_folder, 1);
        store.Report("Ada", 7);
        Assert.True(store.PlayerRank() > 0);
        var aside = Directory.GetFiles(_folder, LeaderboardStore.FileName + ".corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Equal(store.Snapshot(), new LeaderboardStore(_folder, 2).Snapshot());
    }
}
