/*
 * Checks the static helpers that scripts call on Util, along with the byte buffer: value
 * conversion, platform paths, data table rows, callback adapters, scene lookups and addresses.
 * Plain helpers need only a TestHost; those that reach Lua use a ScriptHost, whose woken manager
 * Util goes through. Several tests depend on lifetime rules, since some adapters release their Lua
 * function after one call and others keep it until it is removed. Effects that the engine delays,
 * such as destroying objects or ending tweens, are checked only after frames have run.
 */
using System.Numerics;
using Corvane;
using Quivara.Engine;
using Quivara.Engine.Tests;
using Quivara.Lua;

namespace Quivara.Client.Tests.Frame.Script;

public sealed class UtilTests
{
    /// <summary>
    /// The type's name selects the Lua table, here Row_Test_Xls, and each public field is filled
    /// from the column of the same name.
    /// </summary>
    public sealed class Row_Test
    {
        public int id;
        public string name = "";
        public float scale;
        /// <summary>
        /// An array column lands in a text field joined with commas: { 3, 5, 8 } becomes "3,5,8",
        /// and an empty table becomes an empty string.
        /// </summary>
        public string cells = "";
        public bool flag;
        /// <summary>
        /// No row has this column, so the initial 7 must survive the reading.
        /// </summary>
        public int missing = 7;
    }

    [Fact]
    public void ValueHelpersRoundToEvenParseTextAndMapNothing()
    {
        using var host = new TestHost();
        // Ties go to the even neighbour: 2.5 gives 2, 3.5 gives 4 and -2.5 gives -2. Null counts
        // as 0 and true as 1.
        Assert.Equal(new[] { 2, 4, -2, 42, 0, 1 }, new object?[] { 2.5, 3.5, -2.5, "42", null, true }.Select(Util.Int));
        // Floats are rounded to two decimals, with the tie 0.125 going to the even 0.12.
        Assert.Equal(new[] { 0.12f, 0.14f, 0f, 1.5f }, new object?[] { 0.125, 0.135, null, "1.5" }.Select(Util.Float));
        // A number is false only when it is zero. Text has to spell true or false in any case, so
        // "yes" throws below.
        Assert.Equal(new[] { true, false, true, false, true }, new object?[] { true, 0.0, 2.0, null, "TRUE" }.Select(Util.Bool));
        Assert.Equal(new[] { "", "3", "2.5", "x" }, new object?[] { null, 3.0, 2.5, "x" }.Select(Util.String));
        Assert.Throws<FormatException>(() => Util.Bool("yes"));
        // This is 2^53 + 1, which no double can hold, so the text must be parsed as a long without
        // passing through a double.
        Assert.Equal(9007199254740993L, Util.Long("9007199254740993"));
        // The result is what follows the last underscore: the whole text if there is none, nothing
        // if it comes last.
        Assert.Equal(["c", "abc", ""], new[] { "a_b_c", "abc", "a_" }.Select(Util.Uid));
        // The mark is removed wherever it appears except at the very start of the name, so
        // "(Clone)Hero" stays whole.
        Assert.Equal(["Hero", "(Clone)Hero", "HeroMask"], new[] { "Hero(Clone)", "(Clone)Hero", "Hero(Clone)Mask(Clone)" }.Select(Util.RemoveCloneName));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Util.md5("abc"));
        Assert.Equal(Util.md5("abc"), Util.MD5Encryption("abc"u8.ToArray()));
        var e = Assert.Throws<IOException>(() => Util.md5file("/no/such/file"));
        Assert.StartsWith("md5file() fail, error:", e.Message);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "{data}/zi_rezo/", "{data}/zi_rezo_repair/", "{content}/")]
    [InlineData(RuntimePlatform.Android, "{data}/zi_rezo/", "{data}/zi_rezo_repair/", "jar:file://{app}!/assets/")]
    [InlineData(RuntimePlatform.IPhonePlayer, "{data}/zi_rezo/", "{data}/zi_rezo_repair/", "{app}/Raw/")]
    [InlineData(RuntimePlatform.WindowsEditor, "c:/zi_rezo/", "c:/zi_rezo_repair/", "{content}/")]
    public void DataFolderPathsFollowThePlatform(RuntimePlatform platform, string data, string repair, string content)
    {
        // The platform and both roots are set before any path is read, because the helpers work
        // their result out from these settings.
        using var host = new TestHost();
        ContentPaths.DataRoot = "/tmp/qv-data";
        ContentPaths.PackagedRoot = "/tmp/qv-content";
        Application.Platform = platform;
        // The application's data path is asked for here, after the platform has been set, and not
        // written into the cases.
        string Fill(string s) => s.Replace("{data}", "/tmp/qv-data").Replace("{content}", "/tmp/qv-content").Replace("{app}", Application.DataPath);
        Assert.Equal(Fill(data), Util.DataPath);
        Assert.Equal(Fill(repair), Util.DataRepairPath);
        Assert.Equal(Fill(content), Util.AppContentPath());
    }

    [Fact]
    public void TheDesktopLayoutOfThePackageFollowsThePreference()
    {
        using var h = new ScriptHost();
        PlayerPrefs.SetString(Util.BundlePatternKey, "android");
        // On the desktop, a stored bundle pattern moves the content path out of the package to the
        // savepath folder beside it, under the pattern's name.
        Assert.EndsWith("/content/../savepath/android/", Util.AppContentPath());
    }

    [Fact]
    public void ByteBufferOrdersIntegersLittleAndFloatsBig()
    {
        var w = new ByteBuffer();
        w.WriteInt(1);
        w.WriteFloat(1.0f);
        // WriteString writes no length of its own, while ReadString expects a two-byte one in
        // front. The 3 is therefore the UTF-8 length of the text, in which é takes two bytes.
        w.WriteShort(3);
        w.WriteString("hé");
        // The int 1 is stored lowest byte first as 1, 0, 0, 0. The float 1.0 has the bits
        // 0x3F800000 and is stored highest byte first.
        Assert.Equal(new byte[] { 1, 0, 0, 0, 0x3F, 0x80, 0, 0, 3, 0, (byte)'h', 0xC3, 0xA9 }, w.ToBytes());
        var r = new ByteBuffer(w.ToBytes());
        Assert.Equal(1, r.ReadInt());
        Assert.Equal(1.0f, r.ReadFloat());
        Assert.Equal("hé", r.ReadString());
        var alone = new ByteBuffer();
        alone.WriteString("ab");
        alone.WriteDouble(-2.5);
        var misread = new ByteBuffer(alone.ToBytes());
        // Without a written length the two letters are taken for one: 61 62 reads as 0x6261, or
        // 25185, far more than the eight bytes of the double that remain.
        Assert.Throws<EndOfStreamException>(() => misread.ReadString());
        // A buffer made without bytes is for writing only, so reading from it is an invalid
        // operation and not an end of data.
        Assert.Throws<InvalidOperationException>(() => new ByteBuffer().ReadByte());
    }

    [Fact]
    public void DataTableRowsReadColumnsArraysAndTheAskedId()
    {
        using var h = new ScriptHost();
        // Row 5 has no id column and so receives the id it was asked by. Row 6 carries its own id
        // of 60, which wins over the asked 6.
        h.Lua.DoString("Row_Test_Xls = { xls = { [5] = { name = 'blade', scale = 1.25, cells = { 3, 5, 8 }, flag = true }, [6] = { id = 60, cells = {} } } }");
        var row = Util.GetLuaExcel<Row_Test>(5)!;
        Assert.Equal((5, "blade", 1.25f, "3,5,8", true, 7), (row.id, row.name, row.scale, row.cells, row.flag, row.missing));
        Assert.Equal((60, ""), (Util.GetLuaExcel<Row_Test>(6)!.id, Util.GetLuaExcel<Row_Test>(6)!.cells));
        Assert.Null(Util.GetLuaExcel<Row_Test>(9));
        // A missing row gives null and two log entries: an error naming the table and id, and a
        // warning with the full path that failed. The texts must match the logged ones exactly.
        Assert.Contains("无法获取Row_Test_Xls的9的数据，请检查是否存在该表或id", h.Messages(LogLevel.Error));
        Assert.Contains("Lua table Row_Test_Xls.xls.9 not exists", h.Messages(LogLevel.Warning));
        Assert.Null(Util.GetLuaTable("Nothing.Here"));
        Assert.Contains("无法获取Nothing.Here的数据", h.Messages(LogLevel.Error));
    }

    [Fact]
    public void ScriptsReachTheStateAndTheEnvironmentCheck()
    {
        using var h = new ScriptHost();
        Assert.Equal(new object?[] { true, true }, h.Lua.DoString("return Corvane.Util.CheckEnvironment(), Corvane.Util.GetLuaMgrState() ~= nil"));
    }

    [Fact]
    public void AdaptersCallLuaOnceAndTheStoredActionEveryTime()
    {
        using var h = new ScriptHost();
        // An action made from a Lua function is spent after its first call, so n stops at 1. The
        // one stored by Init stays, so m reaches 2.
        var r = h.Lua.DoString("""
            local U = Corvane.Util
            local n, m = 0, 0
            local act = U.TurnLuaFuncToAction(function() n = n + 1 end)
            U.SafeCallAction(act); U.SafeCallAction(act)
            U.Init(function() m = m + 1 end)
            U.CallInitAction(); U.CallInitAction()
            return n, m
            """);
        Assert.Equal(new object?[] { 1.0, 2.0 }, r);
    }

    [Fact]
    public void ATweensCompletionCallsLuaOnceEvenWhenTheTweenPlaysAgain()
    {
        using var h = new ScriptHost();
        var value = 0f;
        // Without auto-kill the finished tween stays usable, which Restart below relies on.
        var tween = Tween.To(() => value, v => value = v, 1, 0.5f).SetAutoKill(false);
        // The callback is cleared after the function has run, so one that the function set goes too.
        using var make = (LuaFunction)h.Lua.DoString("""
            done, again = 0, 0
            return function(tween)
                return function()
                    done = done + 1
                    Corvane.Util.TweenerOnComplete(tween, function() again = again + 1 end)
                end
            end
            """)![0]!;
        var f = (LuaFunction)make.CallAll(tween)[0]!;
        Util.TweenerOnComplete(tween, f);
        // The first frame takes no time and a frame is capped at a third of a second: four short ones end it.
        h.Test.Frames(4, 0.25);
        Assert.Equal(1f, value);
        tween.Restart();
        h.Test.Frames(4, 0.25);
        Assert.True(tween.IsComplete);
        // One completion was counted although the tween ended twice, and the handler registered
        // during the first was cleared before it could run.
        Assert.Equal(new object?[] { 1.0, 0.0 }, h.Lua.DoString("return done, again"));
        // The adapter also releases the Lua function once it has been called.
        Assert.False(f.IsAlive);
    }

    [Fact]
    public void EndOfEditCallsLuaEachTimeUntilRemoved()
    {
        using var h = new ScriptHost();
        var field = new SceneObject("Name").AddComponent<InputField>();
        LuaFunction Fn(string code) => (LuaFunction)h.Lua.DoString(code)![0]!;
        var f = Fn("edits = 0; return function() edits = edits + 1 end");
        Util.AddOnEndEdit(field, f);
        field.OnEndEdit.Invoke("a");
        field.OnEndEdit.Invoke("b");
        // A field holds one Lua handler at a time. The refused second one must leave the first in
        // place, or edits would not end at 2.
        Assert.Throws<InvalidOperationException>(() => Util.AddOnEndEdit(field, Fn("return function() edits = 100 end")));
        // Removal detaches the handler and releases its Lua function, so the third edit is not
        // counted. A second removal finds nothing and throws.
        Util.RomoveOnEndEdit(field);
        field.OnEndEdit.Invoke("c");
        Assert.Equal(2.0, h.Lua.DoString("return edits")![0]);
        Assert.False(f.IsAlive);
        Assert.Throws<InvalidOperationException>(() => Util.RomoveOnEndEdit(field));
    }

    [Fact]
    public void SceneHelpersFindPathsClearChildrenAndMeasureBoxes()
    {
        using var h = new ScriptHost();
        var root = new SceneObject("root");
        var a = new SceneObject("a");
        a.Transform.SetParent(root.Transform);
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // Child resolves the path below the given object, and Peer below its parent, so both reach
        // b with the same text. A bare "b" is not searched for deeper down.
        Assert.Same(b, Util.Child(root, "a/b"));
        Assert.Same(b, Util.Peer(a, "a/b"));
        Assert.Null(Util.Child(root, "b"));
        var box = new SceneObject("box").AddComponent<BoxCollider>();
        var corners = Util.GetBoxColliderVertexPositions(box);
        // A new box is a unit cube around the origin, so each coordinate is half a unit either
        // way. Callers depend on the corner order: index 0 is the lowest corner, and index 7 has
        // low x with high y and z.
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), corners[0]);
        Assert.Equal(new Vector3(-0.5f, 0.5f, 0.5f), corners[7]);
        Util.ClearChild(root.Transform);
        // Cleared children are gone only after a frame has run.
        h.Test.Frames();
        Assert.False(a.Exists);
    }

    [Fact]
    public void AFollowingElementKeepsOneFollowComponent()
    {
        using var h = new ScriptHost();
        var camera = new SceneObject("Cam").AddComponent<Camera>();
        var (first, second) = (new SceneObject("A"), new SceneObject("B"));
        var label = new SceneObject("Label", rect: true);
        Util.SetFollowUI(camera, first, label.RectTransform!, false);
        // The second call reuses the component already on the label and overwrites its target and
        // once flag, so two followers never compete for one element.
        Util.SetFollowUI(camera, second, label.RectTransform!, true);
        var follow = Assert.Single(label.GetComponents<UIFollowTarget>());
        Assert.Equal((camera, second, true), (follow.mCamera, follow.mTarget, follow.mIsOnce));
    }

    [Fact]
    public void AddressesAreWrittenInFullAndIdsGrow()
    {
        using var h = new ScriptHost();
        Assert.Equal("127.0.0.1", Util.ResolveHostNameToIP("127.0.0.1", out var af));
        // The family numbers are those of AddressFamily: 2 for IPv4 and 23 for IPv6.
        Assert.Equal(2, af);
        // An IPv6 address is expanded to eight groups of four digits, without the short form's
        // double colon.
        Assert.Equal("0000:0000:0000:0000:0000:0000:0000:0001", Util.ResolveHostNameToIP("::1", out af));
        Assert.Equal(23, af);
        var ids = Enumerable.Range(0, 5000).Select(_ => Util.GetSequenceNextId()).ToArray();
        Assert.Equal(ids.Length, ids.Distinct().Count());
        // Neighbours are compared pairwise, so a single id that is equal to or below the one
        // before it fails the test.
        Assert.True(ids.Zip(ids.Skip(1)).All(p => p.First < p.Second));
    }
}
