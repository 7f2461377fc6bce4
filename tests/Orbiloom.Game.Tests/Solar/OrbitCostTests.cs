/*
 * Pins sample prices and the shape of the slot price table, which is indexed by orbit first and
 * slot count second.
 */
namespace Orbiloom.Game.Tests.Solar;

public class OrbitCostTests
{
    /// <summary>
    /// Both indexes start at zero: cost[1][19] is 5000, the last column of the second row.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 2500)]
    [InlineData(0, 19, 47500)]
    [InlineData(1, 0, 10)]
    [InlineData(2, 0, 50)]
    [InlineData(5, 0, 500)]
    [InlineData(9, 0, 2000)]
    [InlineData(1, 1, 500)]
    [InlineData(1, 2, 750)]
    [InlineData(1, 19, 5000)]
    [InlineData(4, 7, 3500)]
    [InlineData(9, 1, 4500)]
    [InlineData(9, 19, 9000)]
    public void Slot_price(int orbit, int slots, int expected) =>
        Assert.Equal(expected, OrbitCost.cost[orbit][slots]);

    [Fact]
    public void Table_has_one_row_per_orbit_and_one_column_per_slot()
    {
        Assert.Equal(OrbitCost.maxNumberOfOrbit, OrbitCost.cost.Length);
        // Checks each row, since rows of a jagged array can differ in length.
        Assert.All(OrbitCost.cost, row => Assert.Equal(OrbitCost.maxNumberOfSlot, row.Length));
        Assert.Equal(20, OrbitCost.maxNumberOfSlot);
        Assert.Equal(10, OrbitCost.maxNumberOfOrbit);
    }
}
