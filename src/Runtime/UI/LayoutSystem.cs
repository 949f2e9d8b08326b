/*
 * Re-runs layout when a group's or fitter's signature differs from the one stored after its last
 * layout. RunDirty makes the comparison and starts Rebuild at the top of the chain of layout
 * parents; Rebuild fits, arranges and then stamps the new signatures over the whole active
 * subtree. Group signatures are kept on the group itself, fitter signatures in a dictionary here.
 */
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>The engine's layout groups and size fitters, and the pass that re-runs the ones whose inputs changed.</summary>
internal sealed class LayoutSystem
{
    private readonly List<LayoutGroup> _groups = new();
    private readonly List<ContentSizeFitter> _fitters = new();
    private readonly Dictionary<ContentSizeFitter, int> _fitterSignatures = new();

    public void Register(LayoutGroup g) => _groups.Add(g);

    public void Unregister(LayoutGroup g) => _groups.Remove(g);

    public void Register(ContentSizeFitter f) => _fitters.Add(f);

    public void Unregister(ContentSizeFitter f)
    {
        _fitters.Remove(f);
        _fitterSignatures.Remove(f);
    }

    /// <summary>Lays out again every group or fitter whose inputs changed since it last ran.</summary>
    public void RunDirty()
    {
        for (int i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            if (!g.IsActiveAndEnabled) continue;
            // Signature never returns 0, so a LastSignature of 0, the initial value and what
            // SetDirty writes, counts as changed. A rebuild also stamps other groups under the
            // same root, which this loop then skips.
            if (g.Signature() != g.LastSignature) Rebuild(LayoutRoot(g.Transform));
        }
        for (int i = 0; i < _fitters.Count; i++)
        {
            var f = _fitters[i];
            if (!f.IsActiveAndEnabled) continue;
            int sig = FitterSignature(f);
            if (!_fitterSignatures.TryGetValue(f, out int last) || last != sig) Rebuild(LayoutRoot(f.Transform));
        }
    }

    /// <summary>Fits sizes bottom-up, then places children top-down; twice, so sizes that depend on a parent's placement settle.</summary>
    public void Rebuild(Transform root)
    {
        // Nothing is stamped for a hidden root, so its changes are still pending when it is shown.
        if (!root.GameObject.ActiveInHierarchy) return;
        for (int pass = 0; pass < 2; pass++)
        {
            FitTree(root);
            ArrangeTree(root);
        }
        // Must come last: placing children bumps their rect versions, which are part of the
        // signatures, so an earlier stamp would look outdated on the next run.
        Stamp(root);
    }

    // The highest ancestor whose size or placement a layout component controls, so a change travels up.
    private static Transform LayoutRoot(Transform t)
    {
        var top = t;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            var go = p.GameObject;
            // The climb stops at the first ancestor without an enabled group or fitter, even if
            // one sits higher up.
            if (go.GetComponent<LayoutGroup>() is { Enabled: true } || go.GetComponent<ContentSizeFitter>() is { Enabled: true }) top = p;
            else break;
        }
        return top;
    }

    private static void FitTree(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.GameObject.ActiveSelf) FitTree(c);
        }
        var f = t.GameObject.GetComponent<ContentSizeFitter>();
        // Runs after the children, so a fitter sees their fitted sizes.
        if (f is not null && f.Enabled) f.Fit();
    }

    private static void ArrangeTree(Transform t)
    {
        var g = t.GameObject.GetComponent<LayoutGroup>();
        // Runs before the children, because a nested group arranges within the size its parent has
        // just set.
        if (g is not null && g.Enabled) g.Arrange();
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.GameObject.ActiveSelf) ArrangeTree(c);
        }
    }

    private void Stamp(Transform t)
    {
        var g = t.GameObject.GetComponent<LayoutGroup>();
        // Disabled groups are stamped too; enabling one changes its settings hash, which makes it
        // run.
        if (g is not null) g.LastSignature = g.Signature();
        var f = t.GameObject.GetComponent<ContentSizeFitter>();
        if (f is not null) _fitterSignatures[f] = FitterSignature(f);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.GameObject.ActiveSelf) Stamp(c);
        }
    }

    private static int FitterSignature(ContentSizeFitter f)
    {
        var h = new HashCode();
        h.Add(f.HorizontalFit);
        h.Add(f.VerticalFit);
        var rt = f.GetComponent<RectTransform>();
        if (rt is not null)
        {
            h.Add(rt.Version);
            // A stretched rect changes size with its parent while its own Version stays the same.
            var parent = rt.ParentSize();
            h.Add(parent.X);
            h.Add(parent.Y);
        }
        var text = f.GetComponent<Text>();
        if (text is not null)
        {
            h.Add(text.Version);
            h.Add(text.FontSize);
        }
        var g = f.GetComponent<LayoutGroup>();
        if (g is not null) h.Add(g.Signature());
        return h.ToHashCode();
    }
}
