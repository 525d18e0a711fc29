using TrainYard.Platform.Core;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Props;

/// <summary>A station clock showing the device's time in hours and minutes (24-hour), two digits each.</summary>
public sealed class TimeChange : Component
{
    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>First digit of the hour.</summary>
    public UISprite? m_Hour1;
    /// <summary>Second digit of the hour.</summary>
    public UISprite? m_Hour2;
    /// <summary>First digit of the minutes.</summary>
    public UISprite? m_Minute1;
    /// <summary>Second digit of the minutes.</summary>
    public UISprite? m_Minute2;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        // The device's own clock; tests and replays hand the runtime another one.
        var now = (Runtime.Services.Get<TimeProvider>() ?? TimeProvider.System).GetLocalNow();
        Show(now.Hour, m_Hour1, m_Hour2);
        Show(now.Minute, m_Minute1, m_Minute2);
    }

    private static void Show(int value, UISprite? first, UISprite? second)
    {
        if (first != null) first.SpriteName = Digits[value > 9 ? value / 10 : 0];
        if (second != null) second.SpriteName = Digits[value % 10];
    }
}
