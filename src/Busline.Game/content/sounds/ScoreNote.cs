namespace Busline.Game;

/// <summary>One note of a score: when it starts and how long it lasts in sixteenth-note steps, and its MIDI pitch.</summary>
public readonly record struct ScoreNote(int Step, int Steps, int Midi);
