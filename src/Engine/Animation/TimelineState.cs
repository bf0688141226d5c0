/*
 * The playback states of a timeline; an unset field reads as Stopped, the zero value.
 */
namespace LongHaul.Engine;

public enum TimelineState { Stopped, Playing, Paused }
