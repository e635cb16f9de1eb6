using Busline.Engine;

namespace Busline.Game;

/// <summary>One sound of <see cref="SoundCatalogue"/>: the name components ask for it by, whether it is made to play
/// with looping on, whether the named-sound manager of a scene holds it (the others have sources of their own: the
/// engine, the thud, the reversing alarm, the music), how many samples it has (known without making it), and how it
/// is made (given its name, which the clip carries).</summary>
public sealed record SoundEntry(string Name, bool Loop, bool ByName, int SampleCount, Func<string, AudioClip> Render);
