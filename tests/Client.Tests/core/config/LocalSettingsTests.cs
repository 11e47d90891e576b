/*
 * Covers the per-user settings files and the login file that decides where they lie. The path of a
 * settings file is built from the two login values in UserAuthConfig when the file is loaded or
 * refreshed, so a test that needs a login sets it before using LocalSettings. Set changes memory
 * only and Save writes to disk; dropping the singletons forces the next access to read the file
 * again. The singletons and AppPath are static, which is why each test starts from a sandbox.
 */
using System.Text;
using Client.Core.Config;
using Engine;

namespace Client.Tests.Core.Config;

public class LocalSettingsTests
{
    /// <summary>
    /// Must be disposed by the caller. The user folder is set here, before a test touches the
    /// singletons, since their paths are built from it.
    /// </summary>
    static SettingsSandbox Box()
    {
        var box = new SettingsSandbox(sampleContent: false);
        AppPath.UserCfgPath = box.Folder["UserCfg"];
        return box;
    }

    static void Login(string ip, string user)
    {
        UserAuthConfig.Instance.Set(UserAuthConfig.LoginConfigIP, ip);
        UserAuthConfig.Instance.Set(UserAuthConfig.LoginConfiguser, user);
    }

    /// <summary>What the script call that saves the user config does.</summary>
    static void SaveUserConfig()
    {
        // Save stores the login, then RefreshAll makes the loaded settings files follow it to
        // their new paths.
        UserAuthConfig.Instance.Save();
        LocalSettings.Instance.RefreshAll();
    }

    [Fact]
    public void SettingsSurviveARestart()
    {
        using var box = Box();
        Login("srv1", "42");
        UserAuthConfig.Instance.Set("lang", "中文");
        SaveUserConfig();
        var settings = LocalSettings.Instance;
        Assert.Equal(box.Folder["UserCfg"] + "/User/srv1/chat_42.cfg", settings.GetFile("chat").path);
        settings.Set("chat", "last", "你好, world");
        // An empty value is not kept on disk: after the restart Get gives an empty string for it
        // as for an absent key, and only Values shows that it is gone.
        settings.Set("chat", "k", "");
        settings.Set("sound", "volume", "0.8");
        settings.Save("chat");
        settings.Save("sound");
        settings.Set("sound", "volume", "unsaved");

        Assert.Equal("LoginConfigIP:srv1,LoginConfiguser:42,lang:中文,\n", File.ReadAllText(box.Folder["UserCfg/User/user_auth_config.bytes"]));

        // Stands for the restart: with the singletons gone, what is read next can only come from
        // disk.
        SettingsSandbox.ResetSingletons();
        AppPath.UserCfgPath = box.Folder["UserCfg"];
        Assert.Equal(("srv1", "42", "中文"), (UserAuthConfig.Instance.Get("LoginConfigIP"), UserAuthConfig.Instance.Get("LoginConfiguser"), UserAuthConfig.Instance.Get("lang")));
        settings = LocalSettings.Instance;
        Assert.Equal("你好, world", settings.Get("chat", "last"));
        Assert.Equal("", settings.Get("chat", "k"));
        Assert.Equal("0.8", settings.Get("sound", "volume"));
        Assert.Equal("", settings.Get("chat", "absent"));
        Assert.Equal(["last"], settings.GetFile("chat").Values.Keys);
    }

    [Fact]
    public void FileBytesKeepTheStoredLayout()
    {
        using var box = Box();
        LocalSettings.Instance.Set("chat", "a", "1");
        LocalSettings.Instance.Save("chat");
        var path = box.Folder["UserCfg"] + "/User//chat_.cfg";
        Assert.Equal(path, LocalSettings.Instance.GetFile("chat").path);
        // Entry count 1, key length 1, the letter a, value length 1, the digit 1, then a line
        // feed; numbers take four bytes, low byte first. The doubled slash in the path comes from
        // the empty server name.
        Assert.Equal([1, 0, 0, 0, 1, 0, 0, 0, 0x61, 1, 0, 0, 0, 0x31, 0x0A], File.ReadAllBytes(path));
    }

    [Fact]
    public void LongEntriesAndManyEntriesSurvive()
    {
        using var box = Box();
        var file = LocalSettings.Instance.GetFile("big");
        var longValue = new string('x', 300) + "é";
        file.Set("long", longValue);
        for (var i = 0; i < 200; i++) file.Set("k" + i, "v" + i);
        file.Save();
        LocalSettings.Release();
        var reread = LocalSettings.Instance.GetFile("big");
        Assert.Equal(201, reread.Values.Count);
        Assert.Equal(longValue, reread.Get("long"));
        Assert.Equal("v199", reread.Get("k199"));
        Assert.DoesNotContain(box.Log.Entries, l => l.Type == LogType.Error);
    }

    [Fact]
    public void AFileWrittenAsTextStillReads()
    {
        using var box = Box();
        // The stored form of earlier versions: the buffer's bytes decoded as UTF-8 text, written with a line feed.
        var buffer = new Client.Core.IO.ByteBuffer();
        // Decoding as text loses nothing here, because the count and the lengths stay below 128
        // and such a byte is valid UTF-8 by itself; 张三, for instance, takes six bytes.
        buffer.WriteInt(2);
        foreach (var s in new[] { "name", "张三", "seat", "3" }) buffer.WriteString(s);
        box.Folder.Write("UserCfg/User//room_.cfg", Encoding.UTF8.GetString(buffer.ToArray()) + "\n");
        Assert.Equal(("张三", "3"), (LocalSettings.Instance.Get("room", "name"), LocalSettings.Instance.Get("room", "seat")));
    }

    [Fact]
    public void SavingAnEmptyFileLeavesTheFileOnDisk()
    {
        using var box = Box();
        LocalSettings.Instance.Set("chat", "a", "1");
        LocalSettings.Instance.Save("chat");
        LocalSettings.Release();
        var path = LocalSettings.Instance.GetFile("chat").path;
        var before = File.ReadAllBytes(path);
        LocalSettings.Release();
        // Put in place after Release, so the next access loads a file without entries. It lacks
        // the line feed that a save would add, so unchanged bytes show that nothing was written.
        File.WriteAllBytes(path, [0, 0, 0, 0]);
        LocalSettings.Instance.Save("chat");
        Assert.Equal([0, 0, 0, 0], File.ReadAllBytes(path));
        Assert.NotEqual(before, File.ReadAllBytes(path));
    }

    /// <summary>
    /// The first file promises two entries and holds one, which is kept; the second promises a
    /// nine-byte value with one byte left, so nothing is kept. Either file is moved to the name
    /// with .damaged added, its bytes unchanged.
    /// </summary>
    [Theory]
    [InlineData("count above the entries", new byte[] { 2, 0, 0, 0, 1, 0, 0, 0, 0x61, 1, 0, 0, 0, 0x31, 0x0A }, 1)]
    [InlineData("value cut short", new byte[] { 1, 0, 0, 0, 1, 0, 0, 0, 0x61, 9, 0, 0, 0, 0x31 }, 0)]
    public void DamagedFilesAreLoggedAndSetAside(string what, byte[] bytes, int kept)
    {
        using var box = Box();
        var path = box.Folder.Write("UserCfg/User//chat_.cfg", bytes);
        var file = LocalSettings.Instance.GetFile("chat");
        Assert.Equal(kept, file.Values.Count);
        Assert.True(box.Logged("refreshConfigDic - ", LogType.Error), what);
        Assert.False(File.Exists(path), what);
        Assert.Equal(bytes, File.ReadAllBytes(path + ".damaged"));
    }

    /// <summary>
    /// Too little content is not treated as damage: no bytes, less than a full count, a count of
    /// zero, and a single entry with an empty key stay in place without an error.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 1, 0, 0 })]
    [InlineData(new byte[] { 0, 0, 0, 0, 0x0A })]
    [InlineData(new byte[] { 1, 0, 0, 0, 0, 0, 0, 0, 0x0A })]
    public void EmptyFilesLoadNothing(byte[] bytes)
    {
        using var box = Box();
        var path = box.Folder.Write("UserCfg/User//chat_.cfg", bytes);
        Assert.Empty(LocalSettings.Instance.GetFile("chat").Values);
        Assert.True(File.Exists(path));
        Assert.DoesNotContain(box.Log.Entries, l => l.Type == LogType.Error);
    }

    [Fact]
    public void ChangingTheLoginSwitchesFilesOnSaveOrRefresh()
    {
        using var box = Box();
        Login("srv1", "42");
        LocalSettings.Instance.Set("chat", "who", "42");
        LocalSettings.Instance.Save("chat");
        LocalSettings.Instance.Set("chat", "draft", "unsaved");

        Login("srv1", "7");
        // The file loaded for user 42 stays in use until the save refreshes it; that switch also
        // drops the unsaved draft.
        Assert.Equal("42", LocalSettings.Instance.Get("chat", "who"));
        SaveUserConfig();
        Assert.Equal("", LocalSettings.Instance.Get("chat", "who"));
        LocalSettings.Instance.Set("chat", "who", "7");
        LocalSettings.Instance.Save("chat");

        Login("srv1", "42");
        LocalSettings.Instance.Refresh("chat");
        Assert.Equal(("42", ""), (LocalSettings.Instance.Get("chat", "who"), LocalSettings.Instance.Get("chat", "draft")));
        Assert.True(File.Exists(box.Folder["UserCfg"] + "/User/srv1/chat_7.cfg"));
    }

    /// <summary>
    /// Slashes become underscores, and a part that is just two dots becomes two underscores: name
    /// .. and user .. give __ + _ + __ as the file name. In .._.. the dots stay, since without the
    /// slash it is an ordinary folder name.
    /// </summary>
    [Theory]
    [InlineData("../..", "42", "chat", "/User/.._../chat_42.cfg")]
    [InlineData("..", "..", "..", "/User/__/_____.cfg")]
    [InlineData("10.0.0.1/x", "a\\b", "c/d", "/User/10.0.0.1_x/c_d_a_b.cfg")]
    [InlineData("srv", "user@mail", "chat", "/User/srv/chat_user@mail.cfg")]
    public void LoginValuesNeverLeadOutOfTheUserFolder(string ip, string user, string name, string expected)
    {
        using var box = Box();
        Login(ip, user);
        Assert.Equal(box.Folder["UserCfg"] + expected, LocalSettings.Instance.GetFile(name).path);
    }

    [Fact]
    public void AuthFileSkipsBadPiecesAndRemovesNumberedKeys()
    {
        using var box = Box();
        box.Folder.Write("UserCfg/User/user_auth_config.bytes", "a:1,b:x:y,a:2,chat1:p,chat2:q,chat4:r,bare,\n");
        var auth = UserAuthConfig.Instance;
        // The first a wins over the second; b:x:y has two colons and bare has none, so both are
        // skipped.
        Assert.Equal(("1", "", "p"), (auth.Get("a"), auth.Get("b"), auth.Get("chat1")));
        auth.RemoveNumbered("chat", 3);
        // Written as v:a:b, which the next read skips for its second colon, so the value comes
        // back empty.
        auth.Set("v", "a:b");
        auth.Save();
        Assert.Equal("a:1,chat4:r,v:a:b,\n", File.ReadAllText(box.Folder["UserCfg/User/user_auth_config.bytes"]));
        UserAuthConfig.Release();
        Assert.Equal(("r", ""), (UserAuthConfig.Instance.Get("chat4"), UserAuthConfig.Instance.Get("v")));
    }

    [Fact]
    public void AFailedSaveIsLoggedAndKeepsTheValues()
    {
        using var box = Box();
        var file = LocalSettings.Instance.GetFile("chat");
        // A folder standing where the file belongs makes every write fail.
        Directory.CreateDirectory(file.path);
        file.Set("a", "1");
        file.Save();
        Assert.True(box.Logged("local file save error,the file is readonly ,Path :" + file.path, LogType.Error));
        Assert.Equal("1", file.Get("a"));
    }
}
