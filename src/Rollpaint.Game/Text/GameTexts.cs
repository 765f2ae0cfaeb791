using System.Globalization;
using Rollpaint.Game.Debug;

namespace Rollpaint.Game.Text;

/// <summary>
/// The words of every text the player reads, Chinese and English side by side in one table, and the
/// language a session shows them in. Events and log lines always carry the Chinese words; the toast turns
/// them into the shown language as it shows them.
/// </summary>
public sealed class GameTexts
{
    private static readonly Dictionary<TextKey, (string Chinese, string English)> Table = new()
    {
        // Formats take the number in decimal.
        [TextKey.LevelTitle] = ("第{0}关", "Level {0}"),
        [TextKey.GameName] = ("滚滚涂色", "Rollpaint"),
        [TextKey.Loading] = ("加载中…", "Loading…"),
        [TextKey.SwipeGuide] = ("滑动屏幕，涂满地板", "Swipe to paint the floor"),
        [TextKey.Start] = ("开始", "Start"),
        [TextKey.Store] = ("商店", "Store"),
        [TextKey.Agreement] = ("用户协议", "Terms of Use"),
        [TextKey.WinTitle] = ("恭喜过关", "Level Clear!"),
        [TextKey.Claim] = ("领取", "Claim"),
        [TextKey.ClaimTriple] = ("3倍领取", "Claim x3"),
        [TextKey.FailTitle] = ("闯关失败", "Level Failed"),
        [TextKey.FailText] = ("别灰心，再试一次！", "Don't give up, try again!"),
        [TextKey.Continue] = ("继续", "Continue"),
        [TextKey.MultiplierTitle] = ("幸运翻倍", "Lucky Bonus"),
        [TextKey.NoThanks] = ("不了，谢谢", "No, thanks"),
        [TextKey.StoreTitle] = ("皮肤商店", "Skin Store"),
        [TextKey.TrialTitle] = ("免费试用", "Free Trial"),
        [TextKey.TrialText] = ("看视频，本关免费试用新皮肤", "Watch a video, wear a new skin"),
        [TextKey.TrialTry] = ("免费试用", "Try it"),
        [TextKey.TrialButton] = ("试用", "Try"),
        [TextKey.ChestTitle] = ("幸运宝箱", "Lucky Chests"),
        [TextKey.ChestText] = ("打开宝箱，赢取金币", "Open chests, win coins"),
        [TextKey.ChestAdd] = ("再开{0}个", "{0} more"),
        [TextKey.ChestFree] = ("免费打开 {0} 个宝箱", "{0} free to open"),
        [TextKey.ChestFreeSpent] = ("看视频，打开更多宝箱", "Watch a video to open more"),
        [TextKey.Close] = ("关闭", "Close"),
        [TextKey.Levels] = ("关卡", "Levels"),
        [TextKey.LevelMapTitle] = ("选择关卡", "Levels"),
        // The swipes so far for {0}, the fewest that win the level for {1}.
        [TextKey.SwipeCount] = ("步数 {0}  最少 {1}", "Swipes {0}  Best {1}"),

        // Toasts: the Chinese words are also the payload of the event that asks for them.
        [TextKey.SkinOwned] = ("已拥有该皮肤", "You own this skin already"),
        [TextKey.NotEnoughCoins] = ("金币不足", "Not enough coins"),
        [TextKey.AdLoadFailed] = ("广告拉取失败，请稍后重试！", "The ad failed to load.\nPlease try again later!"),

        // The desktop's demo ad host.
        [TextKey.DemoAdMark] = ("广告", "Ad"),
        [TextKey.DemoBanner] = ("横幅广告（演示）", "Banner ad (demo)"),
        [TextKey.DemoNativeBanner] = ("原生横幅广告（演示）", "Native banner ad (demo)"),
        [TextKey.DemoIcon] = ("图标\n广告", "Icon\nad"),
        [TextKey.DemoBigAd] = ("原生大图广告（演示）", "Native big ad (demo)"),
        [TextKey.DemoBigAdBody] = ("一张大图广告的位置", "A big picture ad goes here"),
        [TextKey.DemoInterstitial] = ("原生插屏广告（演示）", "Native interstitial (demo)"),
        [TextKey.DemoImageInterstitial] = ("插屏图片广告（演示）", "Image interstitial (demo)"),
        [TextKey.DemoImageInterstitialBody] = ("一张插屏图片的位置", "An interstitial picture\ngoes here"),
        [TextKey.DemoVideo] = ("激励视频（演示）", "Rewarded video (demo)"),
        [TextKey.DemoVideoCountdown] = ("{0} 秒后可获得奖励", "Reward in {0} s"),
        [TextKey.DemoAgreement] = ("用户协议与隐私政策（演示）", "Terms and privacy (demo)"),
        [TextKey.DemoAgreementBody] = ("这里是宿主应用的用户协议页面。\n演示宿主只展示占位内容。",
            "The host app's terms of use\ngo here. The demo host\nshows a placeholder only."),
        [TextKey.DemoAgreementClose] = ("我知道了", "Got it"),
        [TextKey.DemoInsertVideo] = ("插屏视频（演示）", "Interstitial video (demo)"),
        [TextKey.DemoInsertVideoBody] = ("插屏视频的占位", "An interstitial video\ngoes here"),
        [TextKey.DemoTempView] = ("临时页面（演示）", "Temporary view (demo)"),
        [TextKey.DemoTempViewBody] = ("宿主临时页面的占位", "The host's temporary view\ngoes here"),
        // The interstitial's arguments as the demo host shows them; each line takes its value as text.
        [TextKey.DemoDelayShowTime] = ("延迟显示：{0}", "Show delay: {0}"),
        [TextKey.DemoButtonAnimation] = ("按钮动画：{0}", "Button animation: {0}"),
        [TextKey.DemoButtonSize] = ("按钮大小：{0}", "Button size: {0}"),
        [TextKey.DemoOn] = ("开启", "on"),
        [TextKey.DemoOff] = ("关闭", "off"),
        [TextKey.DemoNotSet] = ("未设置", "not set"),
        [TextKey.QuitTitle] = ("退出游戏？", "Quit the game?"),
        [TextKey.QuitText] = ("进度已自动保存", "Your progress is saved"),
        [TextKey.Quit] = ("退出", "Quit"),
        [TextKey.KeepPlaying] = ("继续玩", "Keep playing"),

        // The settings panel; the percentage takes the number in decimal.
        [TextKey.Settings] = ("设置", "Settings"),
        [TextKey.ReduceMotion] = ("减少动效", "Reduce motion"),
        [TextKey.UiSize] = ("界面大小", "UI size"),
        [TextKey.MusicVolume] = ("音乐音量", "Music"),
        [TextKey.SoundVolume] = ("音效音量", "Sounds"),
        [TextKey.On] = ("开", "On"),
        [TextKey.Off] = ("关", "Off"),
        [TextKey.Percent] = ("{0}%", "{0}%"),

        // The progress file and the data folder. The notice takes its reason as text, on a line of its own.
        [TextKey.SaveFailed] = ("进度无法保存\n{0}", "Progress cannot be saved:\n{0}"),
        [TextKey.SaveFailedDiskFull] = ("磁盘空间已满", "the disk is full"),
        [TextKey.SaveFailedReadOnly] = ("存档文件夹是只读的", "the folder is read-only"),
        [TextKey.SaveFailedAccessDenied] = ("没有写入存档文件夹的权限", "no permission to write to the folder"),
        [TextKey.SaveFailedNotAFile] = ("存档文件的位置被其他东西占用", "something else stands where the file belongs"),
        [TextKey.AlreadyRunning] = ("滚滚涂色已经在运行了", "Rollpaint is already running"),
        [TextKey.AlreadyRunningText] = ("请切换到已打开的游戏窗口。", "Switch to the game window that is already open."),
        [TextKey.ProgressUnreadable] = ("无法读取游戏进度", "Progress cannot be read"),
        [TextKey.SettingsUnusable] = ("设置文件有误", "The settings cannot be used"),
        [TextKey.Ok] = ("确定", "OK"),
    };

    private static readonly Dictionary<string, TextKey> ByChinese =
        Table.GroupBy(e => e.Value.Chinese).ToDictionary(g => g.Key, g => g.First().Key);

    public GameTexts(LanguageType language) => Language = language;

    public LanguageType Language { get; }

    /// <summary>The words of <paramref name="key"/> in <see cref="Language"/>.</summary>
    public string this[TextKey key] => Language == LanguageType.English ? Table[key].English : Table[key].Chinese;

    /// <summary>A format key with its number filled in ("第12关", "Level 12").</summary>
    public string Format(TextKey key, int number) =>
        string.Format(CultureInfo.InvariantCulture, this[key], number.ToString(CultureInfo.InvariantCulture));

    /// <summary>The shown words for an event's Chinese text; a text the table does not know is shown as it came.</summary>
    public string Translate(string chinese) => ByChinese.TryGetValue(chinese, out var key) ? this[key] : chinese;

    /// <summary>The Chinese words of <paramref name="key"/>: what events and log lines carry in every language.</summary>
    public static string Chinese(TextKey key) => Table[key].Chinese;

    /// <summary>The English words of <paramref name="key"/>: what the error output says in every language.</summary>
    public static string English(TextKey key) => Table[key].English;
}
