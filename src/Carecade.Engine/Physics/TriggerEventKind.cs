/*
 * Tells whether a trigger contact begins, continues or ends.
 */
namespace Carecade.Engine;

internal enum TriggerEventKind
{
    Enter,
    Stay,
    Exit,
}
