using Rollpaint.Engine;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Tests.Support;

namespace Rollpaint.Game.Tests.Screens;

/// <summary>
/// The notice on screen while the progress cannot be saved: the real game on a real full disk shows it with
/// the reason after the first failed save, and takes it away with the first save that succeeds again.
/// </summary>
[Collection("Static")]
public sealed class SaveNoticeTests
{
    [MountFact]
    public void A_full_disk_shows_the_notice_until_a_save_succeeds_again()
    {
        var folder = Directory.CreateTempSubdirectory("rp-notice-").FullName;
        using var disk = Mounts.Tmpfs("64k", at: Path.Combine(folder, "data"));
        using var play = Play.Start(reuseFolder: folder);
        play.Frames(3);
        play.Engine.Store.Flush();
        var view = play.Engine.Find("SaveNoticeView")!;
        Assert.False(view.ActiveSelf);

        var filler = Path.Combine(disk.Path, "filler");
        using (var stream = new FileStream(filler, FileMode.CreateNew))
        {
            try { while (true) stream.Write(new byte[4096]); }
            catch (IOException) { }
        }
        play.Engine.Store.SetString("payload", new string('x', 8000));
        play.Engine.Store.Flush();
        play.Frames(1);

        Assert.True(view.ActiveInHierarchy);
        Assert.Equal("进度无法保存\n磁盘空间已满", play.Engine.Find("SaveNoticeText")!.GetRequiredComponent<UiText>().Text);

        File.Delete(filler);
        play.Engine.Store.SetInt("money", 7);
        play.Engine.Store.Flush();
        play.Frames(1);

        Assert.False(view.ActiveSelf);
        Assert.Equal(7, new FileKeyValueStore(Path.Combine(disk.Path, GameSession.StoreFileName)).GetInt("money"));
    }
}
