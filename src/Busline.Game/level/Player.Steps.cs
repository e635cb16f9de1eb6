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

    /// <summary>Waiting pedestrians of a group walk off to their targets: every walk cycle first, then every walker.</summary>
    static void SetWalking(SceneObject[] group, params int[] entries)
    {
        foreach (var i in entries)
            group[i].Get<Animator>()!.SetBool(LevelContract.WalkParameter, true);
        foreach (var i in entries)
            group[i].Get<Walk>()!.Enabled = true;
    }

    /// <summary>Alighted passengers (the selected bus's figure of each) walk away, as <see cref="SetWalking"/>.</summary>
    static void SetWalkingOutside(params SceneObject[][] people)
    {
        foreach (var person in people)
            person[Bus].Get<Animator>()!.SetBool(LevelContract.WalkParameter, true);
        foreach (var person in people)
            person[Bus].Get<Walk>()!.Enabled = true;
    }

    /// <summary>Boarded pedestrians vanish, wherever their walk has brought them.</summary>
    static void Remove(SceneObject[] group, params int[] entries)
    {
        foreach (var i in entries)
            group[i].SetActive(false);
    }

    /// <summary>Switches on the selected bus's figure of each person: seated inside, or standing outside.</summary>
    static void Show(params SceneObject[][] people)
    {
        foreach (var person in people)
            person[Bus].SetActive(true);
    }

    static void Hide(params SceneObject[][] people)
    {
        foreach (var person in people)
            person[Bus].SetActive(false);
    }
}
