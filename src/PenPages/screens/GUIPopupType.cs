/*
 * Tells popups apart: a GUIPopup holds one value, None until set.
 */
namespace PenPages;

public enum GUIPopupType
{
    None = 0,
    Shop = 1,
    OfflineReward = 2,
    NewUserTowerLevel = 3,
    Settings = 4,
    Message = 5,
}
