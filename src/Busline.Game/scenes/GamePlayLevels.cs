/*
 * Builds the scene objects of each level and hands them to the level controller. Build makes new
 * per-level arrays on the controller and calls Level once per level; Level turns the places in the
 * level data into positions and directions through LevelPlaces and hangs the objects it makes
 * under one root. Results go into the slot of the level's number, some directly and some through
 * the setters in GamePlayFields, chosen by field name. Order matters inside Level: stands come
 * before the passengers who walk to them, arrows before the checkpoints that refer to them, and
 * markers before the route lines that copy their state. One list of door transforms is passed
 * through all levels and returned.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The eleven level roots, each holding its level's route from the level file: the start and stand points, the
/// markers (tagged triggers drawn as glowing columns; only the first leg's is on), the waiting passengers with
/// their walkers, bus stop shelters, bystanders, route arrows and their checkpoints. Per-level fields of the
/// controller that a level does not use hold an empty, hidden stand-in, so every array has an entry per level.
/// </summary>
public static class GamePlayLevels
{
    static readonly Rgba StopPaint = new(0.35f, 1f, 0.62f, 0.9f);
    static readonly Rgba FinishPaint = new(1f, 0.78f, 0.25f, 0.9f);
    static readonly Rgba PoleColor = new(0.32f, 0.35f, 0.4f);
    static readonly Rgba LineColor = new(1f, 0.8f, 0.22f, 0.55f);
    static readonly Rgba ArrowColor = new(1f, 0.84f, 0.18f);

    /// <summary>
    /// Height of an arrow's middle chevron above the lane; StageSpacing sets the other two off from
    /// it.
    /// </summary>
    const float ArrowHeight = 3.6f;
    const float StageSpacing = 0.95f;

    /// <summary>Fills the level fields of <paramref name="g"/>; returns the door targets that the start moves to the selected bus's door.</summary>
    public static List<Transform> Build(World world, GamePlay g, LevelSet set, RouteMeshes meshes)
    {
        // The arrays are new on each call, so their slots start out null, which the ??= lines in
        // Level rely on to see which fields a level has left unfilled.
        var count = set.Count;
        g.levels = new SceneObject[count];
        g.StartPos = new SceneObject[count];
        g.MidPosition = new SceneObject[count];
        g.EndPosition = new SceneObject[count];
        g.StopPoint = new SceneObject[count];
        g.EndPoint = new SceneObject[count];
        g.Route = new IReadOnlyList<Vector3>?[count];
        g.Stops = new StopTable[count];
        g.Par = new int[count];
        g.Bonuses = new int[count];
        var doors = new List<Transform>();
        for (var n = 0; n < count; n++)
            Level(world, g, set.Grid, set[n], doors, meshes);
        return doors;
    }

    static void Level(World world, GamePlay g, RoadGrid grid, LevelData level, List<Transform> doors, RouteMeshes meshes)
    {
        // The slot comes from the level's own number, not from the loop in Build, so numbers must
        // be distinct and run from 0 to count - 1; a larger one throws, and a repeated one
        // overwrites an earlier level's entries.
        var n = level.Number;
        var root = world.CreateObject($"Level {n} {level.Name}");
        g.levels[n] = root;
        g.Route[n] = level.Path;
        g.Stops[n] = level.Stops;
        g.Par[n] = level.Par;
        g.Bonuses[n] = level.Bonus;
        var stands = new Dictionary<string, SceneObject>
        {
            [GamePlayFields.StartStand] = g.StartPos[n] = Stand(world, root, grid, GamePlayFields.StartStand, level.Start, doors),
        };
        var markers = new SceneObject[level.Legs.Count];
        for (var i = 0; i < level.Legs.Count; i++)
        {
            var leg = level.Legs[i];
            // The marker is on when its field name equals MarkerOnAtStart, so that name has to
            // match a leg's marker exactly or the level begins with none shown.
            var marker = markers[i] = Marker(world, root, grid, leg.Marker, meshes, on: leg.Marker.Field == level.MarkerOnAtStart);
            GamePlayFields.Markers[leg.Marker.Field].Set(g, n, marker);
            // A leg may have no stand; then nothing is added to the dictionary or the door list
            // for it.
            if (leg.Stand is { } stand)
            {
                var point = Stand(world, root, grid, stand.Field, stand.At, doors);
                stands[stand.Field] = point;
                GamePlayFields.Stands[stand.Field].Set(g, n, point);
            }
        }
        g.StopPoint[n] ??= StandIn(world, root, "StopPoint");
        g.EndPoint[n] ??= StandIn(world, root, "EndPoint");
        g.MidPosition[n] ??= StandIn(world, root, "MidPosition");
        g.EndPosition[n] ??= StandIn(world, root, "EndPosition");
        Pedestrians(world, g, root, grid, level, stands);
        foreach (var at in level.Shelters)
            BusStopBuilder.Build(world, grid, at, root);
        for (var i = 0; i < level.Public.Count; i++)
            Bystander(world, root, grid, level.Public[i], FigureSeeds.Bystander(n, i));
        for (var i = 0; i < level.Crossing.Count; i++)
            Crosser(world, root, grid, level.Crossing[i], FigureSeeds.Crosser(n, i));
        // Built before the checkpoints, which pick their arrow by its index in this array; an
        // index outside the list throws.
        var arrows = new SceneObject[level.Arrows.Count];
        for (var i = 0; i < arrows.Length; i++)
            arrows[i] = RouteArrow(world, g, root, grid, level.Arrows[i], meshes, level.ArrowSpeed);
        foreach (var c in level.Checkpoints)
            Checkpoint(world, root, grid, c, arrows[c.Arrow]);
        // Needs the finished markers, since each line starts on or off as its marker does.
        RouteLines(world, root, level, markers, meshes);
        root.SetActive(false);
    }

    static SceneObject StandIn(World world, SceneObject root, string field)
    {
        var obj = world.CreateObject(field + " (not used here)", root);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A stand point in the lane, facing along it, with the spot its boarders walk to ("Door").</summary>
    static SceneObject Stand(World world, SceneObject root, RoadGrid grid, string field, StreetPoint at, List<Transform> doors)
    {
        var (position, direction) = LevelPlaces.Lane(grid, at);
        var point = world.CreateObject(field, root);
        point.Transform.Position = position;
        point.Transform.Rotation = Transform.LookRotation(direction, Vector3.UnitY);
        // A child of the stand, so the offset turns with the lane direction. Pedestrians looks it
        // up by the name "Door", and also decides by that name who queues, so renaming it breaks
        // both.
        var door = world.CreateObject("Door", point);
        door.Transform.LocalPosition = new Vector3(LevelPlaces.DoorSide, 0f, -LevelPlaces.DoorAhead);
        doors.Add(door.Transform);
        return point;
    }

    static SceneObject Marker(World world, SceneObject root, RoadGrid grid, RouteMarker m, RouteMeshes meshes, bool on)
    {
        var (position, direction) = LevelPlaces.Lane(grid, m.At);
        var marker = world.CreateObject(m.Field, root);
        marker.Tag = m.Tag;
        marker.Transform.Position = position;
        marker.Transform.Rotation = Transform.LookRotation(direction, Vector3.UnitY);
        // The centre is half the height, so the trigger reaches from the lane surface up to 3.6 m;
        // it is 5.5 m across the lane and 3 m along it.
        marker.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 1.8f, 0f), Size = new Vector3(5.5f, 3.6f, 3f) });
        // Green for a stop on the way, amber for the end of the route; shown, and glowing, only while it is the one to drive to.
        var paint = m.Tag == LevelContract.FinishTag ? FinishPaint : StopPaint;
        Part(world, marker, "Bay", meshes.Bay, paint, glows: true);
        var pole = Part(world, marker, "Pole", meshes.StopPole, PoleColor, glows: false);
        pole.Transform.LocalPosition = RouteMeshes.PoleAt(grid);
        // Hung on the pole, so it shares the pole's offset. The bay's paint has an alpha of 0.9;
        // the board takes the same colour made opaque.
        Part(world, pole, "Board", meshes.StopBoard, paint with { A = 1f }, glows: true);
        marker.SetActive(on);
        return marker;
    }

    static SceneObject Part(World world, SceneObject parent, string name, Mesh mesh, Rgba color, bool glows)
    {
        var obj = world.CreateObject(name, parent);
        var r = obj.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        r.Emissive = glows;
        return obj;
    }

    /// <summary>A line painted along each leg, on while that leg's marker is (<see cref="RouteLine"/>).</summary>
    static void RouteLines(World world, SceneObject root, LevelData level, SceneObject[] markers, RouteMeshes meshes)
    {
        if (markers.Length == 0)
            return;
        var lines = new SceneObject[markers.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            // Part sets no transform, so the mesh is drawn in the level root's space, not relative
            // to the marker. Lines and markers are paired by index, and leg 0 gives "RouteLine1".
            lines[i] = Part(world, root, $"RouteLine{i + 1}", meshes.Line(level, i), LineColor, glows: true);
            lines[i].SetActive(markers[i].ActiveSelf);
        }
        root.Add(new RouteLine { Lines = lines, Markers = markers });
    }

    /// <summary>The waiting passengers, facing the road. Boarders walk to the door spot of the stand point where
    /// they board; the rest to the door their level file names.</summary>
    static void Pedestrians(World world, GamePlay g, SceneObject root, RoadGrid grid, LevelData level, Dictionary<string, SceneObject> stands)
    {
        if (level.Pedestrians is not { } group)
            return;
        var figures = new SceneObject[group.Entries.Count];
        for (var i = 0; i < figures.Length; i++)
        {
            // The index i is the passenger's identity: it picks the look, is what BoardsAt is
            // asked about and is the place in the figures array, so reordering the entries changes
            // all three.
            var entry = group.Entries[i];
            var (_, direction) = LevelPlaces.Lane(grid, entry.Place.At);
            var figure = FigureFactory.Build(world, FigureLook.FromSeed(FigureSeeds.Waiting(level.Number, i)), seated: false, root, $"{group.Field}[{i}]");
            figure.Transform.Position = OnPavement(LevelPlaces.Pavement(grid, entry.Place));
            figure.Transform.Rotation = Transform.LookRotation(-RoadGrid.RightOf(direction), Vector3.UnitY);
            // The stand's door is used only if the stop table names a stand for this passenger and
            // that stand was built in this level; otherwise the passenger gets a spot of their
            // own, made from WalkTo.
            var target = level.Stops.BoardsAt(i) is { } stand && stands.TryGetValue(stand, out var point)
                ? point.Find("Door")!.Transform
                : Spot(world, root, $"{group.Field}[{i}] walks to", LevelPlaces.Door(grid, entry.WalkTo));
            // Those boarding at one door queue for it.
            var queue = target.Object.Name == "Door" ? target.Object.Get<WalkQueue>() ?? target.Object.Add<WalkQueue>() : null;
            // Disabled, so the passenger waits until the walk is switched on elsewhere. The queue
            // is null for those with their own spot; the first boarder at a door adds its queue,
            // and later ones join the same one in entry order.
            var walk = figure.Add(new Walk { Target = target, speed = entry.Speed, Enabled = false, Queue = queue });
            queue?.Join(walk);
            figures[i] = figure;
        }
        GamePlayFields.Groups[group.Field].Set(g, figures);
    }

    static Transform Spot(World world, SceneObject root, string name, Vector3 at)
    {
        var spot = world.CreateObject(name, root);
        spot.Transform.Position = at;
        return spot.Transform;
    }

    /// <summary>
    /// Keeps X and Z and replaces the height with that of the pavement, whatever Y came in.
    /// </summary>
    public static Vector3 OnPavement(Vector3 p) => new(p.X, BlockMeshes.Height, p.Z);

    /// <summary>Someone standing at a crossing: driving into them fails the level.</summary>
    static void Bystander(World world, SceneObject root, RoadGrid grid, PavementPoint at, int seed)
    {
        var (_, direction) = LevelPlaces.Lane(grid, at.At);
        var figure = FigureFactory.Build(world, FigureLook.FromSeed(seed), seated: false, root, "Public");
        figure.Tag = LevelContract.PublicTag;
        figure.Transform.Position = OnPavement(LevelPlaces.Pavement(grid, at));
        // Turned against the lane's right-hand direction, as the waiting passengers are, to face
        // the road.
        figure.Transform.Rotation = Transform.LookRotation(-RoadGrid.RightOf(direction), Vector3.UnitY);
        figure.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 0.9f, 0f), Size = new Vector3(0.8f, 1.8f, 0.8f) });
    }

    /// <summary>Someone crossing a street in its lane, turned across it: driving straight on into them fails the level.</summary>
    static void Crosser(World world, SceneObject root, RoadGrid grid, StreetPoint at, int seed)
    {
        var (position, direction) = LevelPlaces.Lane(grid, at);
        var figure = FigureFactory.Build(world, FigureLook.FromSeed(seed), seated: false, root, "Public");
        figure.Tag = LevelContract.PublicTag;
        // The lane position is used as it is, without OnPavement, because a crosser stands on the
        // road and not on the raised pavement.
        figure.Transform.Position = position;
        figure.Transform.Rotation = Transform.LookRotation(RoadGrid.RightOf(direction), Vector3.UnitY);
        figure.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 0.9f, 0f), Size = new Vector3(0.8f, 1.8f, 0.8f) });
    }

    /// <summary>Three chevrons over the lane that light one after another, towards the way to go.</summary>
    static SceneObject RouteArrow(World world, GamePlay g, SceneObject root, RoadGrid grid, RouteArrow a, RouteMeshes meshes, float speed)
    {
        var (position, direction) = LevelPlaces.Lane(grid, a.At);
        var obj = world.CreateObject("Arrow", root);
        obj.Transform.Position = position + new Vector3(0f, ArrowHeight, 0f);
        obj.Transform.Rotation = Transform.LookRotation(direction, Vector3.UnitY);
        // The offset from one chevron to the next, pointing the way to go; any turn other than
        // left or right stacks them upwards.
        var step = a.Turn switch
        {
            ArrowTurn.Left => new Vector3(-StageSpacing, 0f, 0f),
            ArrowTurn.Right => new Vector3(StageSpacing, 0f, 0f),
            _ => new Vector3(0f, StageSpacing, 0f),
        };
        var stages = new SceneObject[3];
        var looks = new MeshRenderer[3];
        for (var k = 0; k < 3; k++)
        {
            var stage = world.CreateObject($"Arrow{k + 1}", obj);
            // Centres the row on the arrow: k - 1 gives -1, 0 and 1. For a right turn the chevrons
            // sit at -0.95, 0 and 0.95 sideways, so the third is the furthest towards the turn;
            // for straight on they hang 2.65, 3.6 and 4.55 above the lane.
            stage.Transform.LocalPosition = step * (k - 1);
            var r = stage.Add<MeshRenderer>();
            r.Mesh = meshes.Chevron(a.Turn);
            r.Color = ArrowColor;
            r.Emissive = true;
            stages[k] = stage;
            looks[k] = r;
        }
        obj.Add(new Arrow { Arrow1 = stages[0], Arrow2 = stages[1], Arrow3 = stages[2], speed = speed });
        obj.Add(new RouteArrowFade { Game = g, Stages = looks, Color = ArrowColor });
        if (a.HiddenAtStart)
            obj.SetActive(false);
        return obj;
    }

    static void Checkpoint(World world, SceneObject root, RoadGrid grid, RouteCheckpoint c, SceneObject arrow)
    {
        var (position, direction) = LevelPlaces.Lane(grid, c.At);
        var obj = world.CreateObject("CheckPoint", root);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Transform.LookRotation(direction, Vector3.UnitY);
        // A thin gate across the road, 7 m wide, 1 m deep and reaching from the lane surface to 3
        // m.
        obj.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 1.5f, 0f), Size = new Vector3(7f, 3f, 1f) });
        obj.Add(new CheckPoint { second = arrow });
    }
}
