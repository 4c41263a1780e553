using System.Diagnostics.CodeAnalysis;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A row of key slots, each holding at most one key icon. Walks start at the first empty slot (filling) or the
/// first filled one (spending) and never run past the last slot.
/// </summary>
public sealed class UIPrizeKeysGroup : Behaviour
{
    [Serializable]
    public sealed class PrizeKeyInfo
    {
        /// <summary>The slot's anchor; its icon sits at local position zero under it.</summary>
        public RectTransform? transform;
        public UIPrizeKey? currentPrizeKey;

        public bool IsEmpty => currentPrizeKey is null || !EngineObject.Alive(currentPrizeKey);
    }

    public List<PrizeKeyInfo> prizeKeysInfos = new();
    public UIPrizeKey? prizeKeyTemplate;
    public MBTweenAnimation? showAnimation;

    public MBTweenAnimation? ShowAnimation => showAnimation;

    public void Show(bool immediately) => showAnimation.ShowTween(immediately);

    public void Hide(bool immediately) => showAnimation.HideTween(immediately);

    /// <summary>Every slot destroys its icon.</summary>
    public void Clear()
    {
        foreach (PrizeKeyInfo info in prizeKeysInfos) DestroyIcon(info);
    }

    /// <summary>Fills up to <paramref name="count"/> slots from the first empty one; each shown icon calls <paramref name="onFinish"/>.</summary>
    public void CreateKeys(int count, bool immediately, Action? onFinish)
    {
        int start = FirstIndex(empty: true);
        for (int j = Math.Max(0, start); j < start + count && j < prizeKeysInfos.Count; j++)
        {
            UIPrizeKey? icon = Ensure(prizeKeysInfos[j]);
            icon?.Show(immediately, () => onFinish?.Invoke());
        }
    }

    /// <summary>Fills up to <paramref name="count"/> slots from the first empty one with the key-collected glow and sound.</summary>
    public void CollectKeys(int count, bool immediately)
    {
        int start = FirstIndex(empty: true);
        for (int j = Math.Max(0, start); j < start + count && j < prizeKeysInfos.Count; j++)
        {
            UIPrizeKey? icon = Ensure(prizeKeysInfos[j]);
            AudioManager.Instance?.PlayAudio(AudioPlace.UIOnKeyCollected, 1f);
            icon?.Collect(immediately, null);
        }
    }

    /// <summary>Spends up to <paramref name="count"/> icons from the first filled slot; each slot empties when its spend has ended.</summary>
    public void SpendKeys(int count, bool immediately)
    {
        int start = FirstIndex(empty: false);
        if (start < 0 || prizeKeysInfos[start].IsEmpty) return;
        for (int j = start; j < start + count && j < prizeKeysInfos.Count; j++)
        {
            PrizeKeyInfo info = prizeKeysInfos[j];
            if (info.IsEmpty) continue;
            UIPrizeKey icon = info.currentPrizeKey!;
            icon.Spend(immediately, () =>
            {
                if (ReferenceEquals(info.currentPrizeKey, icon)) DestroyIcon(info);
            });
            // The immediate spend calls nothing back: its slot empties here.
            if (immediately) DestroyIcon(info);
        }
    }

    /// <summary>The anchor of the first empty slot; false when every slot holds an icon.</summary>
    public bool TryGetNextEmptyKeyTransform([NotNullWhen(true)] out RectTransform? anchor)
    {
        anchor = null;
        foreach (PrizeKeyInfo info in prizeKeysInfos)
        {
            if (!info.IsEmpty || !Alive(info.transform)) continue;
            anchor = info.transform;
            return true;
        }
        return false;
    }

    /// <summary>The first slot that is empty (or filled); for filling, 0 when none is empty; -1 when none is filled.</summary>
    private int FirstIndex(bool empty)
    {
        for (int i = 0; i < prizeKeysInfos.Count; i++)
            if (prizeKeysInfos[i].IsEmpty == empty) return i;
        return empty ? 0 : -1;
    }

    private UIPrizeKey? Ensure(PrizeKeyInfo info)
    {
        if (!info.IsEmpty) return info.currentPrizeKey;
        DestroyIcon(info);
        if (!Alive(prizeKeyTemplate) || !Alive(info.transform)) return null;
        UIPrizeKey icon = Instantiate(prizeKeyTemplate, info.transform.Transform);
        if (icon.GameObject.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        else icon.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        info.currentPrizeKey = icon;
        return icon;
    }

    private static void DestroyIcon(PrizeKeyInfo info)
    {
        // The slot is empty at once; the icon goes at the end of the frame.
        if (Alive(info.currentPrizeKey)) Destroy(info.currentPrizeKey.GameObject);
        info.currentPrizeKey = null;
    }
}
