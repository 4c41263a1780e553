/*
 * Names two ways to show a popup, with Overlay as default.
 */
namespace PenPages;

public enum PopupShowType
{
    Overlay = 0,
    Queue = 1,
}
