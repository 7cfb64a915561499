/*
 * Checks the map editor's components: TileMapInfo, which turns a laid-out map into a
 * comma-separated data row and an event list, TileMapEvent, which turns a marker's position into a
 * cell, and the small per-frame helpers. Helper methods build a map whose named children (BG,
 * MapBG, Tilemap, Event) TileMapInfo looks up. The data row depends on that naming, on the size
 * set on the component and on child order. The last tests load the editor scene itself and check
 * how MapNpcMono links skeleton events to an animator.
 */
using System.Numerics;
using System.Text;
using Corvane;
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.Home;

public sealed class MapEditorToolTests
{
    /// <summary>
    /// Parents first and then sets the local position, so the coordinates given are relative to the
    /// parent, which is what the data row reports.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 at = default)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        return o;
    }

    /// <summary>A laid-out map with the parts nested a level down, as the editor leaves them.</summary>
    private static SceneObject Map(bool background = true)
    {
        var root = new SceneObject("Map");
        var layer = Child(root, "Layer");
        if (background)
        {
            var sprite = Sprite.Create(new Texture2D(4, 4), new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f), name: "bg01");
            Child(layer, "BG").AddComponent<Image>().Sprite = sprite;
        }
        var pieces = Child(layer, "MapBG");
        // The fractions show how positions are cut to whole numbers: 10.7 becomes 10 and -2.2
        // becomes -2, so they are truncated towards zero, neither rounded nor floored.
        Child(pieces, "a", new Vector3(10.7f, -2.2f, 0)).AddComponent<Image>();
        Child(pieces, "b", new Vector3(0, 5, 1)).AddComponent<Image>();
        var tiles = Child(Child(layer, "Grid"), "Tilemap").AddComponent<Tilemap>();
        tiles.SetTile(new Vector3Int(1, 1, 0), new Tile("grass", null));
        tiles.SetTile(new Vector3Int(0, 1, 0), new Tile("stone", null));
        // Lies beyond a map 2 cells wide, so it must not turn up in the row even though the
        // tilemap holds it.
        tiles.SetTile(new Vector3Int(3, 0, 0), new Tile("outside", null));
        var events = Child(root, "Event");
        Child(events, "e1", new Vector3(219, 126, 0)).AddComponent<TileMapEvent>();
        Child(events, "e2", new Vector3(-146, -252, 0)).AddComponent<TileMapEvent>();
        return root;
    }

    /// <summary>
    /// Adds the component to a finished map; a width and height of 0 leave no cell to list,
    /// whatever the tilemap contains.
    /// </summary>
    private static TileMapInfo Info(SceneObject map, int w = 2, int h = 2)
    {
        var info = map.AddComponent<TileMapInfo>();
        info.m_ID = 3;
        info.m_borthPoint = [new Vector2Int(1, 2), new Vector2Int(4, 0)];
        info.m_size = new Vector2Int(w, h);
        return info;
    }

    [Fact]
    public void TheDataRowListsEveryFieldWithAClosingComma()
    {
        using var host = new TestHost();
        var info = Info(Map());
        // The fields are the id, the start points, the background sprite's name, the piece names,
        // the piece positions, width, height and tiles. Items within a field are split by "|" and
        // coordinates by "*", leaving the comma for the fields alone.
        Assert.Equal("3,1*2|4*0,bg01,a|b,10*-2*0|0*5*1,2,2,0*1|1*1,", info.GetData());
        // Column-major: the tile of column 0 comes first and is logged first.
        Assert.Equal(["stone", "grass"], host.Logged.Select(e => e.Message).Where(m => m is "stone" or "grass"));
        Assert.Equal("2*1|-2*-2", info.GetEventInfo());
        Assert.Contains("EventItem Postion : (219.00, 126.00, 0.00)", host.Logged.Select(e => e.Message));
    }

    /// <summary>
    /// A missing part leaves its field empty but keeps its comma, so the later fields hold their
    /// places in the row.
    /// </summary>
    [Fact]
    public void MissingPartsGiveEmptyFields()
    {
        using var host = new TestHost();
        var info = Info(Map(background: false), 0, 0);
        info.m_borthPoint.Clear();
        // The pieces are still listed because just the background is absent; the start points and
        // the tiles are empty since the list was cleared and the size is 0 by 0.
        Assert.Equal("3,,,a|b,10*-2*0|0*5*1,0,0,,", info.GetData());
        Assert.Contains("没找到背景图", host.Logged.Select(e => e.Message));

        var bare = Info(new SceneObject("Bare"));
        Assert.Equal("", bare.GetEventInfo());
        // After the start points come four commas around three empty fields, then the size of 1 by
        // 1 and an empty tile field.
        Assert.EndsWith(",,,,1,1,,", Info(new SceneObject("Bare2"), 1, 1).GetData());
    }

    /// <summary>
    /// The column depends on the height as well as on x: at x 219 a marker at y 126 falls in column
    /// 2, and one at y 189 in column 3. Negative positions give negative cells.
    /// </summary>
    [Theory]
    [InlineData(219, 126, "2*1")]
    [InlineData(-146, -252, "-2*-2")]
    [InlineData(73, 63, "0*0")]
    [InlineData(219, 189, "3*2")]
    [InlineData(0, -126, "0*-1")]
    public void AMarkersCellTakesHalfItsRowBack(float x, float y, string cell)
    {
        using var host = new TestHost();
        var marker = new SceneObject("m").AddComponent<TileMapEvent>();
        marker.Transform.LocalPosition = new Vector3(x, y, 0);
        Assert.Equal(cell, marker.GetEventString());
    }

    /// <summary>
    /// The search goes depth first, so the X two levels down under the first child wins over the X
    /// directly below the root. The root itself is no candidate, and a null root gives null.
    /// </summary>
    [Fact]
    public void FindObjectSearchesAChildsDescendantsBeforeItsLaterSiblings()
    {
        using var host = new TestHost();
        var root = new SceneObject("root");
        var first = Child(root, "first");
        var deep = Child(Child(first, "inner"), "X");
        Child(root, "X");
        Assert.Same(deep, TileMapInfo.FindObject("X", root));
        Assert.Same(first, TileMapInfo.FindObject("first", root));
        Assert.Null(TileMapInfo.FindObject("X", null));
        Assert.Null(TileMapInfo.FindObject("root", root));
    }

    [Fact]
    public void TheSaveKeyAndTheFollowerWorkEachFrame()
    {
        using var host = new TestHost();
        var ui = new SceneObject("ui");
        var editor = ui.AddComponent<EditorUIMono>();
        Assert.Same(editor, EditorUIMono.Instance);
        host.Frames();
        Assert.False(editor.isSaving);
        // The key press is queued and takes effect during the next frame, so the flag can only be
        // checked after that frame has run.
        host.Platform.Scripted.Enqueue(i => i.KeyDown(KeyCode.U));
        host.Frames();
        Assert.True(editor.isSaving);

        var follow = new SceneObject("f", rect: true).RectTransform!;
        var self = new SceneObject("s", rect: true).RectTransform!;
        var tool = ui.AddComponent<MapEditor_Follow>();
        tool.Follow = follow;
        tool.Self = self;
        follow.AnchoredPosition = new Vector2(30, -4);
        host.Frames();
        Assert.Equal(new Vector2(30, -4), self.AnchoredPosition);

        EngineObject.Destroy(ui);
        host.Frames();
        // The static Instance is set as soon as the component is added and must be cleared with
        // it, or later code would hold a destroyed editor.
        Assert.Null(EditorUIMono.Instance);
    }

    [Fact]
    public void TheEditorSceneLogsItsMapsDataRow()
    {
        using var r = new UI.UiRootHost();
        Assert.True(r.Test.Host.Scenes.LoadScene("map-editor"));
        r.Test.Frames();
        // The map is 4 by 3 and lists eleven cells column by column; 2*0 is the one without a
        // tile. Its background and piece fields are empty.
        Assert.Contains("map row: 7,0*0|3*2,,,,4,3,0*0|0*1|0*2|1*0|1*1|1*2|2*1|2*2|3*0|3*1|3*2,", r.Messages(LogLevel.Info));
        Assert.Contains("map events: 2*1|3*2", r.Messages(LogLevel.Info));
    }

    private const string NpcJson = """
        {
          "atlas": "npc",
          "bones": [ { "name": "root" } ],
          "slots": [ { "name": "body", "bone": "root", "attachment": "a" } ],
          "skins": { "default": { "body": { "a": { "region": "a" } } } },
          "animations": { "idle": { "events": [[0.2, "wave"], [0.4, "nod"]], "duration": 1 } }
        }
        """;

    /// <summary>
    /// MapNpcMono gathers the animator's clips by name and, when the skeleton fires an event,
    /// starts the state if a clip of that name is known.
    /// </summary>
    [Fact]
    public void SkeletonEventsStartTheAnimatorStateOfTheirName()
    {
        using var host = new TestHost();
        var atlas = new SpriteAtlas("npc", new Texture2D(8, 8) { Name = "npc" });
        atlas.Add("a", new RectF(0, 0, 8, 8), new Vector2(0.5f, 0.5f), default, 1);
        var data = SkeletonFormat.Read("npc", Encoding.UTF8.GetBytes(NpcJson), atlas);
        var controller = new AnimatorController { Name = "Npc", DefaultState = "stand" };
        var wave = new AnimationClip { Name = "wave" };
        controller.AddState(new AnimatorState("stand", new AnimationClip { Name = "stand" }, Loop: true));
        controller.AddState(new AnimatorState("wave", wave, Loop: true));
        // A second clip called "wave" under another state name: the dictionary goes by clip name
        // and keeps the first one, so it gains no third entry.
        controller.AddState(new AnimatorState("wave again", new AnimationClip { Name = "wave" }, Loop: true));

        var npc = new SceneObject("npc");
        var skeleton = npc.AddComponent<SkeletonRenderer>();
        skeleton.SkeletonData = data;
        skeleton.Play("idle");
        var animator = npc.AddComponent<Animator>();
        animator.Controller = controller;
        var mono = npc.AddComponent<MapNpcMono>();
        host.Frames(3);
        Assert.Equal(["stand", "wave"], mono.anidict.Keys.Order());
        Assert.Same(wave, mono.anidict["wave"]);
        Assert.Equal("stand", animator.CurrentState);

        // "nod" names no clip and leaves the state playing.
        host.Frames(12, 1.0 / 30);
        Assert.Equal("wave", animator.CurrentState);

        // Without an animator the events are let be.
        var lone = new SceneObject("lone");
        lone.AddComponent<SkeletonRenderer>().SkeletonData = data;
        var quiet = lone.AddComponent<MapNpcMono>();
        host.Frames(30);
        Assert.Empty(quiet.anidict);
        Assert.Null(quiet.npcanimator);
    }
}
