/*
 * Tells ContactTracker which callback a queued pair event becomes when delivered.
 */
namespace LongHaul.Engine;

internal enum ContactEventKind
{
    Enter,
    Stay,
    Exit,
}
