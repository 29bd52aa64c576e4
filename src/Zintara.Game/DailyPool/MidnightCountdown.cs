using Zintara.Game.Core;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.DailyPool;

/// <summary>
/// Keeps a label on the daily pool's time left until the server's midnight while it is on screen, written
/// again only when the server clock's second changes. The pool view, the skins page and the missions page wear it.
/// </summary>
public sealed class MidnightCountdown : Component
{
    public string prefix = "";

    private TextLabel? _label;
    private int _shownSecond = -1;

    public override void Update()
    {
        if (!Dailypool_ctr.Exists) return;
        var second = GameData.Instance?.GetServerTime().Second ?? 0;
        if (second == _shownSecond) return;
        _shownSecond = second;
        _label ??= GetComponent<TextLabel>();
        if (_label != null) _label.Text = prefix + Dailypool_ctr.Instance!.GetTimeLeftTillMidnight();
    }
}
