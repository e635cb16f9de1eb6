namespace Busline.Game;

/// <summary>Where a car goes at the end of its lane: mostly straight on, and not into a lane where someone stands.</summary>
internal sealed class TurnChoice(TrafficState state)
{
    /// <summary>A turn from the end of <paramref name="lane"/>: mostly straight on, clear of lanes where someone stands, and not <paramref name="avoid"/> when there is another.</summary>
    public int ChooseTurn(LanePath lane, int avoid)
    {
        var turns = lane.Turns;
        var total = 0f;
        for (var pass = 0; pass < 2 && total == 0f; pass++)
        {
            total = 0f;
            for (var i = 0; i < turns.Count; i++)
                total += Weight(turns[i], avoid, pass == 0);
            if (total > 0f)
            {
                var r = state.World.Random.NextSingle() * total;
                for (var i = 0; i < turns.Count; i++)
                {
                    r -= Weight(turns[i], avoid, pass == 0);
                    if (r <= 0f)
                        return turns[i];
                }
            }
        }
        return turns.Count > 0 ? turns[^1] : -1;
    }

    float Weight(int turnIndex, int avoid, bool picky)
    {
        var turn = state.Lanes.Paths[turnIndex];
        if (picky && (turnIndex == avoid || IsBlocked(turn.Exit)))
            return 0f;
        return turn.Turn == 0 ? 5f : turn.Turn > 0 ? 3f : 2f;
    }

    /// <summary>Someone of the level stands in this lane: cars choose another way where they can.</summary>
    public bool IsBlocked(int laneIndex)
    {
        var lane = state.Lanes.Paths[laneIndex];
        var dir = (lane.End - lane.Start) / lane.Length;
        var people = state.LivePeople;
        for (var i = 0; i < people.Count; i++)
        {
            var to = people[i] - lane.Start;
            var along = to.X * dir.X + to.Z * dir.Z;
            var side = to.X * dir.Z - to.Z * dir.X;
            if (along > -2f && along < lane.Length + 2f && MathF.Abs(side) < 2.2f)
                return true;
        }
        return false;
    }
}
