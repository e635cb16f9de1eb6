/*
 * Copies one round's driving figures into plain numbers through Of, so they stay as they were once
 * the level restarts.
 */
using System.Globalization;
using Busline.Game;

namespace Busline.Testing;

/// <summary>What the level's <see cref="DrivingRecord"/> held at the end of one round of a soak.</summary>
public readonly record struct RoundRecord(int RedLights, int Speeding, int Hits, int Pavement, float Comfort, int SmoothStops, int HardStops, float LostToPull, float LostToJolts)
{
    /// <summary>
    /// Hard stops and comfort stay out of the sum: 1 red light, 2 hits and 3 hard stops give 3.
    /// </summary>
    public int Incidents => RedLights + Speeding + Hits + Pavement;

    /// <summary>
    /// With c null both losses read 0, just like a ride that lost nothing.
    /// </summary>
    public static RoundRecord Of(DrivingRecord r, PassengerComfort? c) =>
        new(r.RedLights, r.Speeding, r.Hits, r.Pavement, r.Comfort, r.SmoothStops, r.HardStops, c?.LostToPull ?? 0f, c?.LostToJolts ?? 0f);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"red lights {RedLights}, speeding {Speeding}, hits {Hits}, pavement {Pavement}, comfort {Comfort:0.0} (lost {LostToPull:0.0} to pulls, {LostToJolts:0.0} to jolts), smooth stops {SmoothStops}, hard stops {HardStops}");
}
