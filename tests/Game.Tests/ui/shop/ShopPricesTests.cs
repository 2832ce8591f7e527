/*
 * Guards the balance of the item table: along the ladder of coin skins, each step up in price must
 * bring more speed and turning, with no larger collision radius and no fewer stars.
 */
using Game.Tests.config;

namespace Game.Tests.ui.shop;

[Collection(LoadedTables.Name)]
public sealed class ShopPricesTests
{
    [Fact]
    public void EachDearerCoinSkinIsFasterSharperInTheTurnsNoBulkierAndRatedNoLower()
    {
        var rTable = LoadedTables.Manager.RofItemTable!;
        // Rows with ObtainType 6 sort as price 0 and so come first, but the checks below still use
        // their real Price, which must be under that of the next skin.
        var rLadder = Enumerable.Range(0, rTable.RowNum).Select(rTable.GetDataByRow)
            .Where(r => r!.Type == 1 && (r.ObtainType == 5 || r.ObtainType == 6))
            .OrderBy(r => r!.ObtainType == 6 ? 0 : r.Price).ToList();

        // With fewer than two rows there would be no pairs and the checks below would pass without
        // testing anything.
        Assert.True(rLadder.Count >= 4);
        // Pairs each skin with the next dearer one; comparing neighbours is enough to order the
        // whole ladder.
        Assert.All(rLadder.Zip(rLadder.Skip(1)), p =>
        {
            var (rCheaper, rDearer) = (p.First!, p.Second!);
            Assert.True(rDearer.Price > rCheaper.Price, $"{rDearer.ID} costs no more than {rCheaper.ID}");
            Assert.True(rDearer.Speed > rCheaper.Speed, $"{rDearer.ID} is not faster than {rCheaper.ID}");
            Assert.True(rDearer.RotateSpeed > rCheaper.RotateSpeed, $"{rDearer.ID} does not turn better than {rCheaper.ID}");
            Assert.True(rDearer.CollideRadius <= rCheaper.CollideRadius, $"{rDearer.ID} is bulkier than {rCheaper.ID}");
            Assert.True(rDearer.Star >= rCheaper.Star, $"{rDearer.ID} has fewer stars than {rCheaper.ID}");
        });
    }
}
