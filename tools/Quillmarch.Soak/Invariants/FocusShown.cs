namespace Quillmarch.Soak.Invariants;

/// <summary>
/// A screen or panel that takes keys shows a focus: while the top scope focuses on opening and
/// holds a control, one control has the focus (two frames of grace while a panel comes up).
/// </summary>
public sealed class FocusShown : Invariant
{
    private int _without;
    private bool _told;
    private object? _scope;

    public override string Name => "focus-shown";
    public override string Meaning => "a screen or panel that takes keys always has one control focused";

    protected override void Reset()
    {
        _without = 0;
        _told = false;
        _scope = null;
    }

    public override void Check(SoakFrame frame)
    {
        var ui = frame.Engine.Ui;
        var top = ui.TopScope;
        if (top != _scope) { _scope = top; _told = false; }
        if (top == null || !top.FocusOnOpen || frame.Engine.Services.Ads.CoversGame || !FrontDoorLook.HasControl(top, interactable: false))
        {
            _without = 0;
            return;
        }
        Checks++;
        if (ui.Focused != null) { _without = 0; return; }
        if (++_without <= 2 || _told) return;
        _told = true;
        Breach($"no control has the focus ({FrontDoorLook.Describe(frame)})");
    }
}
