/*
 * Saves characters in one host, closes it and opens a second one on the same data folder, so what
 * is compared has come back from disk. The first half fills the dictionary and writes it; the
 * second compares the records and dresses a body from one of them. HostOn prepares both hosts the
 * same way, and the folder lasts for the length of the test.
 */
using System.Numerics;
using Habiton.Characters;
using Habiton.Engine;
using Habiton.World;
using Xunit;

namespace Habiton.Tests.Characters;

public class CharacterFileTests
{
    private static HeadlessHost HostOn(string dataDir)
    {
        var host = TestGame.InEmptyScene(dataDir: dataDir);
        // Reading Instance brings the manager into being before the step, so it takes part in the
        // host's first frame.
        _ = BodyManager.Instance;
        host.Step();
        return host;
    }

    /// <summary>
    /// Values such as 1/3 and 1/7 have no exact short decimal, so digits lost in writing or reading
    /// would show up.
    /// </summary>
    private static BodySaveData Everything() => new()
    {
        clothLocal = 9, clothIndex = 2, pos = new Vector3(1.25f, -2.5f, 0.1f), form = BodyFormDefine.child, skin = BodySkinDefine.black,
        local = LocalDefine.aquarium, hairColor = new Rgba(0.1f, 0.2f, 1f / 3f, 0.9f), hairLocal = 3, hairIndex = 1, EyebrowsType = 4,
        EyeBrowsColor = new Rgba(1f / 7f, 0.5f, 0.25f), EyeColor = new Rgba(0.3f, 2f / 3f, 0.05f), FaceSpine = "face_child", EyeLineType = 6,
        beardColor = new Rgba(0.9f, 0.8f, 0.7f, 0.6f), beardType = 2, faceDeco = 3, mouthType = 5, noseType = 1,
        decoHeadCenter = { "3_4_2" }, decoBodyFront = { "3_0_0" }, decoEye = { "5_1_1" }, decoNeck = { "3_1_4" }, decoMouth = { "14_0_3" },
    };

    [Fact]
    public void Two_records_come_back_whole_from_the_character_file_and_re_dress_a_body()
    {
        // A new folder name for each run keeps earlier saves out. The inner using blocks close
        // both hosts before the folder is deleted, even when a check fails.
        var dir = Path.Combine(Path.GetTempPath(), "habiton-chars-" + Guid.NewGuid().ToString("N"));
        try
        {
            var full = Everything();
            using (var host = HostOn(dir))
            {
                var gd = HabitonGameData.Instance;
                gd.AddBodyData(BodyFiles.CustomCharKey(1, 7), full);
                gd.AddBodyData(BodyFiles.OldCustomCharKey(2), new BodySaveData());
                // A dressed body holds the dictionary's own record, so its dye reaches the file with the next save.
                var body = BodyManager.Instance.LoadBody(new BodySaveData { form = BodyFormDefine.adult, hairLocal = 2, hairIndex = 2 })!;
                gd.AddBodyData("Baker", body.bodyData);
                Assert.True(BodyManager.Instance.SetHairColor(body, 3));
                Assert.True(gd.WriteBodyData());
            }
            using (var host = HostOn(dir))
            {
                var gd = HabitonGameData.Instance;
                Assert.Equal(new[] { "Baker", "customChar_17", "customChar_2" }, gd.bodyDictionary.Keys.OrderBy(k => k, StringComparer.Ordinal));
                var back = gd.bodyDictionary["customChar_17"];
                // The loaded record is a different object, so the two are compared as JSON. The
                // colours are then compared directly, because the text could round both sides
                // alike.
                Assert.Equal(JsonData.ToJson(full), JsonData.ToJson(back));
                Assert.Equal(full.hairColor, back.hairColor);
                Assert.Equal(full.EyeBrowsColor, back.EyeBrowsColor);
                Assert.Equal(JsonData.ToJson(new BodySaveData()), JsonData.ToJson(gd.bodyDictionary["customChar_2"]));
                Assert.Equal(HabitonCommon.GetColor("#38bcea"), gd.bodyDictionary["Baker"].hairColor);

                var body = BodyManager.Instance.LoadBody(back)!;
                BodyManager.Instance.SetBody(body, back);
                // The body is dressed a second time from the same record. After two frames a
                // single child under the part shows that the decorations have not piled up.
                host.Step(2);
                Assert.Equal("3_4_2(Clone)", body.parentPart[4]!.GetChild(0).Name);
                Assert.Equal(1, body.parentPart[4]!.ChildCount);
                Assert.Equal(new Vector3(1.25f, -2.5f, 0.1f), body.Entity.Position);
                // The picture name joins clothLocal 9, clothIndex 2 and the form, so all three
                // must have survived the file.
                Assert.Equal("Cloth/9_2_child_body", body.clothPart[0]!.Sprite!.Name);
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
