namespace Busline.Game;

/// <summary>
/// A level that opens on a cutscene: entry <see cref="Entry"/> of the waiting passengers boards at the start (walking
/// up from the first frame when <see cref="WalksUp"/>), the doors open <see cref="DoorsAt"/> seconds in and close a
/// second later, when the player takes the wheel.
/// </summary>
public sealed record LevelOpening(int Entry, float DoorsAt, bool WalksUp);
