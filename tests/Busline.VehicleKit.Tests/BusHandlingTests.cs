/*
 * Checks that BusHandling.Problem() returns null for the stock city bus and, for a copy with one
 * bad value, a message naming that field.
 */
using Busline.VehicleKit;

namespace Busline.VehicleKit.Tests;

public class BusHandlingTests
{
    /// <summary>
    /// A check written as "value &lt;= 0" is false for NaN and would let the NaN row through.
    /// </summary>
    public static TheoryData<BusHandling, string?> Cases => new()
    {
        { BusHandling.CityBus, null },
        { BusHandling.CityBus with { Mass = 0f }, "\"Mass\" is 0, not above 0" },
        { BusHandling.CityBus with { Wheelbase = float.NaN }, "\"Wheelbase\" is NaN, not above 0" },
        { BusHandling.CityBus with { DragArea = -1f }, "\"DragArea\" is -1, not 0 or more" },
        { BusHandling.CityBus with { MaxSteerAngle = 90f }, "\"MaxSteerAngle\" is 90, not between 0 and 60 degrees" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_handling_that_cannot_drive_names_its_field(BusHandling handling, string? problem) =>
        Assert.Equal(problem, handling.Problem());
}
