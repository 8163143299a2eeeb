/*
 * Pins down the list and grid helpers of the searches: picking the record with the smallest F,
 * finding a tile's record, and the comparison used for sorting. The rule for equal values matters
 * because it settles which record is picked: FindSmallestF and FindSmallestAbsF take the last,
 * GetSmallestFINAList the first, and GetSmallestFINAMap the first in its scan order. Most records
 * come from WithF, and picks are compared by reference, as records of equal F would otherwise look
 * alike. With nothing to pick, these helpers return null.
 */
using MazeLab.Platform;
using static MazeLab.Tests.Search.Records;

namespace MazeLab.Tests.Search;

public class SearchListOperationTests
{
    private static List<AStarGrid> WithFs(params float[] fs) => fs.Select((f, i) => WithF(f, i, 0)).ToList();

    /// <summary>
    /// The second value is the index of the record to be picked. The comparison keeps the sign, so
    /// -1 is smaller than 0.
    /// </summary>
    public static TheoryData<float[], int> SmallestFCases => new()
    {
        { new[] { 5f, 3f, 3f }, 2 },      // ties: the last one wins
        { new[] { 3f, 5f, 3f, 4f }, 2 },
        { new[] { 2f, 2f, 2f }, 2 },
        { new[] { 1f, 5f, 3f }, 0 },
        { new[] { 7f }, 0 },
        { new[] { -1f, 0f, 3f }, 0 },
    };

    [Theory]
    [MemberData(nameof(SmallestFCases))]
    public void FindSmallestF_takes_the_last_of_equal_values(float[] fs, int expected)
    {
        var list = WithFs(fs);
        Assert.Same(list[expected], MapCreater.FindSmallestF(list));
    }

    /// <summary>
    /// For -4, 2, -2 the magnitudes are 4, 2, 2: the tie goes to index 2, where a signed comparison
    /// would pick -4.
    /// </summary>
    public static TheoryData<float[], int> SmallestAbsFCases => new()
    {
        { new[] { -4f, 2f, -2f }, 2 },
        { new[] { -1f, 3f, 1f, 2f }, 2 },
        { new[] { -3f, 5f }, 0 },
    };

    [Theory]
    [MemberData(nameof(SmallestAbsFCases))]
    public void FindSmallestAbsF_compares_magnitudes_with_the_same_tie_rule(float[] fs, int expected)
    {
        var list = WithFs(fs);
        Assert.Same(list[expected], MapCreater.FindSmallestAbsF(list));
    }

    [Fact]
    public void FindSmallest_on_an_empty_list_answers_none()
    {
        Assert.Null(MapCreater.FindSmallestF(new List<AStarGrid>()));
        Assert.Null(MapCreater.FindSmallestAbsF(new List<AStarGrid>()));
    }

    [Fact]
    public void Finding_a_tile_in_a_record_list()
    {
        // b and c share tile (4,5), so index 1 shows that the lookup returns the first match; the
        // other lookups show that x, y and z all have to agree.
        AStarGrid a = WithF(1, 2, 3), b = WithF(2, 4, 5), c = WithF(3, 4, 5);
        var list = new List<AStarGrid> { a, b, c };

        Assert.Equal(1, MapCreater.FindInAStarList_ReturnIndex(list, new Int3(4, 5, 0)));
        Assert.Equal(-1, MapCreater.FindInAStarList_ReturnIndex(list, new Int3(5, 4, 0)));
        Assert.Equal(-1, MapCreater.FindInAStarList_ReturnIndex(list, new Int3(4, 5, 1)));
        Assert.True(MapCreater.FindInAStarList(list, new Int3(2, 3, 0)));
        Assert.False(MapCreater.FindInAStarList(list, new Int3(2, 3, 1)));
        Assert.False(MapCreater.FindInAStarList(new List<AStarGrid>(), new Int3(0, 0, 0)));
    }

    [Fact]
    public void FindInAStarList_ReturnAStarGrid_wants_the_very_same_record()
    {
        // Two objects with the same tile and the same F, so only identity can tell them apart.
        AStarGrid inList = WithF(1, 2, 3), sameTile = WithF(1, 2, 3);
        var list = new List<AStarGrid> { inList };

        Assert.Same(inList, MapCreater.FindInAStarList_ReturnAStarGrid(list, inList));
        Assert.Null(MapCreater.FindInAStarList_ReturnAStarGrid(list, sameTile));
    }

    /// <summary>
    /// Opens one record per value on a 5 by 5 grid, filling rows from the top: value 0 goes to
    /// (0,4), value 4 to (4,4), value 5 to (0,3), with room for 25 values. The grid slots hold the
    /// returned records themselves, so a test can change a record and the grid sees it.
    /// </summary>
    private static (List<Int3> tiles, MapCreater.AStarMap?[,] grid, AStarGrid[] records) OpenTiles(params float[] fs)
    {
        var grid = new MapCreater.AStarMap?[5, 5];
        var tiles = new List<Int3>();
        var records = new AStarGrid[fs.Length];
        for (int i = 0; i < fs.Length; i++)
        {
            var tile = new Int3(i % 5, 4 - i / 5, 0);
            records[i] = WithF(fs[i], tile.x, tile.y);
            grid[tile.x, tile.y] = new MapCreater.AStarMap(records[i], false);
            tiles.Add(tile);
        }
        return (tiles, grid, records);
    }

    [Fact]
    public void GetSmallestFINAList_takes_the_first_of_equal_values_and_removes_only_that_tile()
    {
        var (tiles, grid, records) = OpenTiles(4, 2, 2);
        Int3[] before = tiles.ToArray();

        Assert.Same(records[1], MapCreater.GetSmallestFINAList(tiles, grid, false));
        Assert.Equal(before, tiles);

        Assert.Same(records[1], MapCreater.GetSmallestFINAList(tiles, grid, true));
        Assert.Equal(new[] { before[0], before[2] }, tiles);

        Assert.Same(records[2], MapCreater.GetSmallestFINAList(tiles, grid, true));
        Assert.Same(records[0], MapCreater.GetSmallestFINAList(tiles, grid, true));
        Assert.Empty(tiles);
        Assert.Null(MapCreater.GetSmallestFINAList(tiles, grid, true));
    }

    [Fact]
    public void GetSmallestFINAList_reads_the_current_record_of_each_slot()
    {
        var (tiles, grid, records) = OpenTiles(4, 2, 3);
        // F goes from 4 to -10 + 2 = -8, so a value remembered from when the tile was opened would
        // give the wrong pick.
        records[0].g = -10; // improved in place after it was opened

        Assert.Same(records[0], MapCreater.GetSmallestFINAList(tiles, grid, false));
    }

    [Fact]
    public void GetSmallestFINAMap_scans_x_outer_and_skips_closed_slots()
    {
        var grid = new MapCreater.AStarMap?[3, 5];
        // atX0 and atX1 tie at F = 1. With x as the outer loop (0,4) comes before (1,0); a scan
        // with y outside would meet (1,0) first. The closed record has the lowest F, 0, and must
        // still be passed over.
        AStarGrid atX0 = WithF(1, 0, 4), atX1 = WithF(1, 1, 0), closed = WithF(0, 0, 1), other = WithF(2, 2, 2);
        grid[1, 0] = new MapCreater.AStarMap(atX1, false);
        grid[0, 4] = new MapCreater.AStarMap(atX0, false);
        grid[0, 1] = new MapCreater.AStarMap(closed, true);
        grid[2, 2] = new MapCreater.AStarMap(other, false, -1);

        Assert.Same(atX0, MapCreater.GetSmallestFINAMap(grid));

        grid[0, 4]!.isScanned = true;
        Assert.Same(atX1, MapCreater.GetSmallestFINAMap(grid));

        grid[1, 0]!.isScanned = true;
        grid[2, 2]!.isScanned = true;
        Assert.Null(MapCreater.GetSmallestFINAMap(grid));
        Assert.Null(MapCreater.GetSmallestFINAMap(new MapCreater.AStarMap?[3, 5]));
    }

    [Fact]
    public void AStarMap_constructors_set_the_owning_side()
    {
        var record = new AStarGrid();
        var startSide = new MapCreater.AStarMap(record, true);
        var goalSide = new MapCreater.AStarMap(record, false, -1);

        Assert.Equal((record, true, 1), (startSide.aStarGrid, startSide.isScanned, startSide.A));
        Assert.Equal((record, false, -1), (goalSide.aStarGrid, goalSide.isScanned, goalSide.A));
    }

    [Theory]
    [InlineData(1f, 2f, -1)]
    [InlineData(2f, 1f, 1)]
    [InlineData(2f, 2f, 1)]
    public void SortOpenList_never_reports_equality(float fa, float fb, int expected)
    {
        Assert.Equal(expected, MapCreater.SortOpenList(WithF(fa), WithF(fb)));
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    public void SortOpenList_sorts_a_list_with_many_ties(int seed)
    {
        var rng = new Random(seed);
        var list = Enumerable.Range(0, 500).Select(_ => WithF(rng.Next(8))).ToList();
        float[] expected = list.Select(r => r.F).Order().ToArray();

        list.Sort(MapCreater.SortOpenList);
        // Compares only the sorted F values, because the order among records with equal F is not
        // fixed.
        Assert.Equal(expected, list.Select(r => r.F));
    }

    [Fact]
    public void F_follows_the_fields_on_every_read()
    {
        var r = new AStarGrid();
        Assert.Equal((Int3.Zero, 0f, 0f, 0f), (r.aPos, r.g, r.h, r.F));
        Assert.Null(r.parent);

        // These figures are exact in binary, so the sums can be compared without a tolerance.
        r.g = 2.5f;
        r.h = 1.25f;
        Assert.Equal(3.75f, r.F);
        r.h = -1f;
        Assert.Equal(1.5f, r.F);
    }
}
