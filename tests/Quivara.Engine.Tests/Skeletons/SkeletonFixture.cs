/*
 * Supplies the skeleton tests with one small stored skeleton, a matching atlas and a list of
 * logged errors. Data parses the JSON against a newly built atlas, and the numbers expected in the
 * tests are worked out from this text. A change to a bone, key or region here therefore changes
 * those results, and the fault tests also search the text for exact fragments.
 */
using System.Text;

namespace Quivara.Engine.Tests.Skeletons;

/// <summary>A two-bone skeleton over a small atlas, written in the stored format, for posing and playing tests.</summary>
internal static class SkeletonFixture
{
    /// <summary>
    /// The arm sits at (10, 0) turned by 90 degrees, so the hand's offset of 20 along the arm ends
    /// at (10, 20). The wave clip states no duration and lasts until its final key at 1 s, while
    /// still and swap state theirs as 2 s and 1 s. Rotation and translation keys are offsets from
    /// the rest pose: -90 in still brings the arm to 0.
    /// </summary>
    public const string Json = """
        {
          "atlas": "parts",
          "bones": [
            { "name": "root" },
            { "name": "arm", "parent": "root", "x": 10, "rotation": 90 },
            { "name": "hand", "parent": "arm", "x": 20 }
          ],
          "slots": [
            { "name": "back", "bone": "root", "attachment": "a" },
            { "name": "front", "bone": "hand", "attachment": "a" }
          ],
          "skins": {
            "default": { "back": { "a": { "region": "a" } }, "front": { "a": { "region": "a" }, "b": { "region": "b", "x": 4 } } },
            "red": { "back": { "a": { "region": "b" } } }
          },
          "animations": {
            "wave": {
              "bones": { "arm": { "rotate": [[0, 0, "InOutSine"], [1, 90]], "translate": [[0, 0, 0], [1, 10, 20]] } },
              "events": [[0, "start"], [0.5, "half", 7]]
            },
            "swap": {
              "slots": { "front": { "attachment": [[0, "b"], [0.5, null]], "color": [[0, "#FFFFFFFF"], [1, "#FF000080"]] } },
              "drawOrder": [[0.25, ["front", "back"]]],
              "duration": 1
            },
            "still": { "bones": { "arm": { "rotate": [[0, -90]] } }, "duration": 2 }
          }
        }
        """;

    public static SpriteAtlas Atlas()
    {
        var t = new Texture2D(32, 16) { Name = "parts" };
        t.Pixels.Fill(255);
        var atlas = new SpriteAtlas("parts", t);
        // Picture a is 16 x 16 with its pivot in the middle, so it reaches 8 units to each side of
        // its bone. Picture b next to it has its pivot at a corner.
        atlas.Add("a", new RectF(0, 0, 16, 16), new System.Numerics.Vector2(0.5f, 0.5f), default, 1);
        atlas.Add("b", new RectF(16, 0, 8, 8), new System.Numerics.Vector2(0, 0), default, 1);
        return atlas;
    }

    /// <summary>
    /// A test can pass an altered text to provoke a fault; the name hero then appears in the
    /// messages about missing names.
    /// </summary>
    public static SkeletonData Data(string json = Json) => SkeletonFormat.Read("hero", Encoding.UTF8.GetBytes(json), Atlas());

    /// <summary>Errors the host logged from now on.</summary>
    public static List<string> Errors(TestHost t)
    {
        var list = new List<string>();
        t.Host.Log.MessageLogged += e =>
        {
            // Entries below Error are dropped. The handler stays subscribed after the return, so
            // the caller's list goes on filling.
            if (e.Level >= LogLevel.Error) list.Add(e.Message);
        };
        return list;
    }
}
