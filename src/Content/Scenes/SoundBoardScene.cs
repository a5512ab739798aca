/*
 * Turns the ids in Sounds.Default into a sideways-scrolling grid of buttons, seven rows high,
 * where a tap hands the clip to one shared player. Build sets up the camera and audio first, then
 * sorts the ids, works out the columns and the scroll range from their count, and fills the grid.
 * The id alone decides a button's tint and label.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>"sound-board": every clip of the app as a button; drag sideways to scroll, tap to hear.</summary>
public static class SoundBoardScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "sound-board";

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene s)
    {
        var sounds = Sounds.Default;
        s.Background = Color.FromBytes(245, 240, 255);
        SceneKit.Camera(s);
        SceneKit.AudioSourceSet(s, sounds);
        var player = ShellKit.SoundPlayer(s, sounds);
        SceneKit.Text(s, "Title", "Bunyi", new Vector2(0.5f, 1), new Vector2(0, -0.7f), 0.5f, Color.FromBytes(90, 70, 150));

        var view = s.Create("Scroll View");
        view.AddComponent(new RectBox { Width = 60, Height = 8 });
        view.LocalPosition = new Vector3(0, -0.4f, 0);
        var scroll = view.Add<ScrollView>();
        var content = s.Create(ObjectNames.Content, view);
        scroll.content = content;
        var ids = sounds.Ids.OrderBy(id => id, StringComparer.Ordinal).ToList();
        const int rows = 7;
        // Rounds up so that a part-filled last column still counts: 15 ids give (15 + 6) / 7 = 3
        // columns.
        var columns = (ids.Count + rows - 1) / rows;
        var grid = content.Add<GridLayout>();
        grid.ColumnCount = columns;
        grid.CellSize = new Vector2(2.6f, 0.9f);
        grid.Spacing = new Vector2(0.15f, 0.15f);
        // A column takes 2.75, the cell's 2.6 plus the gap of 0.15. Ten columns are 27.5 wide,
        // which lets the content go left to -11.5.
        var width = columns * 2.75f;
        grid.Origin = new Vector2(-8, 3.4f);
        scroll.MinX = -(width - 16);
        scroll.MaxX = 0;
        // Cells go row by row, so clips are listed down each column for an easier read.
        var ordered = new string?[rows * columns];
        // The slot is row * columns + column. With 15 ids, i = 8 is row 1, column 1, so slot 4;
        // slots left over stay null.
        for (var i = 0; i < ids.Count; i++) ordered[(i % rows) * columns + i / rows] = ids[i];
        foreach (var id in ordered)
        {
            // A null slot still gets an object, because without it the cells after it would move
            // up one place.
            var cell = s.Create(id ?? "empty", content);
            if (id == null) continue;
            cell.AddComponent(new RectBox { Width = 2.6f, Height = 0.9f });
            var kind = id.Split('-')[0];
            var tint = kind switch
            {
                "voice" => Color.FromBytes(255, 236, 200),
                "word" => Color.FromBytes(210, 240, 210),
                "syllable" => Color.FromBytes(220, 230, 255),
                "music" => Color.FromBytes(255, 210, 230),
                _ => Color.FromBytes(235, 225, 255),
            };
            cell.AddComponent(new Image { Sprite = new Sprite("art/ui/button.svg", 256 / 96f), Color = tint, SortingOrder = 10 });
            var button = cell.Add<Button>();
            // Declared inside the loop so that each handler keeps its own clip.
            var clip = sounds[id];
            button.onClick.Add(() => player.PlayAudioClip(clip));
            var label = s.Create(ObjectNames.Label, cell);
            label.LocalPosition = new Vector3(0, -0.08f, 0);
            label.AddComponent(new TextLabel { Text = id.Length > 18 ? id[..18] : id, Size = 0.17f, Color = Color.FromBytes(70, 60, 110), SortingOrder = 11, Weight = 0.16f });
        }
    }
}
