using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The bus's own effects through the named-sound manager: the doors hiss when its animator's "isdoor" changes,
/// and the horn sounds on the Horn intent (H, a gamepad button) while the player has the driving controls.
/// </summary>
public sealed class BusSounds : Component
{
    public const string DoorOpenSound = SoundNames.DoorOpen;
    public const string DoorCloseSound = SoundNames.DoorClose;
    public const string HornSound = SoundNames.Horn;

    bool _doorOpen;

    /// <summary>The level controller; its controls object says whether the player drives.</summary>
    public GamePlay? Game;

    /// <summary>The animator whose "isdoor" opens the doors.</summary>
    public Animator? Door;

    protected override void OnStart() => _doorOpen = Door != null && Door.GetBool(DoorRig.Parameter);

    protected override void OnUpdate()
    {
        if (Door != null)
        {
            var open = Door.GetBool(DoorRig.Parameter);
            if (open != _doorOpen)
                AudioManager.instance?.Play(open ? DoorOpenSound : DoorCloseSound);
            _doorOpen = open;
        }
        if (World.Intents.Horn && Game?.CtrlBtn is { ActiveInHierarchy: true })
            AudioManager.instance?.Play(HornSound);
    }
}
