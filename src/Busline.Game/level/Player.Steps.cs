using Busline.Engine;

namespace Busline.Game;

// The steps the stop and arrival sequences are made of. Lists are walked in their order and each element is
// reached only when its turn comes, so a missing one ends the step with those before it done.
public sealed partial class Player
{
    static int Bus => CarriedSelection.Bus;

    static int LevelNo => CarriedSelection.Level;

    RigidBody Body => Object.Get<RigidBody>()!;

    GamePlay G => Game!;

    void CutsceneView()
    {
        G.ChaseCam!.SetActive(false);
        G.Anicam[Bus].SetActive(true);
    }

    /// <summary>Sets the bus down at a stand point; its speed is left to the drag.</summary>
    void PlaceAt(SceneObject standPoint)
    {
        var bus = G.Buses[Bus].Transform;
        bus.Position = standPoint.Transform.Position;
        bus.Rotation = standPoint.Transform.Rotation;
    }

    void SetDoor(bool open) => G.Door[Bus].SetBool(LevelContract.DoorParameter, open);

    /// <summary>Gives the bus back to the player; the doors close first.</summary>
    void Release()
    {
        SetDoor(false);
        Body.Drag = 0f;
        G.Anicam[Bus].SetActive(false);
        G.CtrlBtn!.SetActive(true);
        G.ChaseCam!.SetActive(true);
    }

    /// <summary>The level's stop at a marker tagged <paramref name="tag"/>; null where the level has none.</summary>
    LevelStop? StopAt(string tag)
    {
        var stops = G.Stops;
        return (uint)LevelNo < (uint)stops.Length ? stops[LevelNo].At(tag) : null;
    }

    SceneObject StandOf(LevelStop stop) => stop.Stand!.Get(G, LevelNo);

    SceneObject MarkerOf(LevelStop stop) => stop.Marker.Get(G, LevelNo);

    /// <summary>Arms the next leg of the route.</summary>
    void SwitchOn(SceneField? marker) => marker!.Get(G, LevelNo).SetActive(true);

    /// <summary>The level's waiting pedestrians.</summary>
    SceneObject[] Waiting => G.Stops[LevelNo].Group!.Get(G);

    /// <summary>Waiting pedestrians of a group walk off to their targets: every walk cycle first, then every walker.</summary>
    static void SetWalking(SceneObject[] group, IReadOnlyList<int> entries)
    {
        for (var i = 0; i < entries.Count; i++)
            group[entries[i]].Get<Animator>()!.SetBool(LevelContract.WalkParameter, true);
        for (var i = 0; i < entries.Count; i++)
            group[entries[i]].Get<Walk>()!.Enabled = true;
    }

    /// <summary>Alighted passengers (the selected bus's figure of each) walk away, as <see cref="SetWalking"/>.</summary>
    void SetWalkingOutside(IReadOnlyList<Rider> people)
    {
        for (var i = 0; i < people.Count; i++)
            people[i].Alighted(G)[Bus].Get<Animator>()!.SetBool(LevelContract.WalkParameter, true);
        for (var i = 0; i < people.Count; i++)
            people[i].Alighted(G)[Bus].Get<Walk>()!.Enabled = true;
    }

    /// <summary>Boarded pedestrians vanish, wherever their walk has brought them.</summary>
    static void Remove(SceneObject[] group, IReadOnlyList<int> entries)
    {
        for (var i = 0; i < entries.Count; i++)
            group[entries[i]].SetActive(false);
    }

    /// <summary>Switches on the selected bus's seated figure of each rider.</summary>
    void Show(IReadOnlyList<Rider> people)
    {
        for (var i = 0; i < people.Count; i++)
            people[i].Seated(G)[Bus].SetActive(true);
    }

    void Hide(IReadOnlyList<Rider> people)
    {
        for (var i = 0; i < people.Count; i++)
            people[i].Seated(G)[Bus].SetActive(false);
    }

    void HideOutside(IReadOnlyList<Rider> people)
    {
        for (var i = 0; i < people.Count; i++)
            people[i].Alighted(G)[Bus].SetActive(false);
    }
}
