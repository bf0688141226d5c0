/*
 * Chooses a level's light settings, which TimeOfDayLook.For returns for each value.
 */
namespace LongHaul.Game;

public enum TimeOfDayPreset { Dawn, Day, Dusk, Night }
