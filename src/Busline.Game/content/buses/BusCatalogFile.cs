namespace Busline.Game;

/// <summary>The shape of <c>buses.json</c>: a list of buses in garage order.</summary>
public sealed class BusCatalogFile
{
    public List<BusDesign> Buses { get; set; } = new();
}
