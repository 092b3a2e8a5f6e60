/*
 * Holds a figure's look and its animations, and renders them into trimmed frames grouped by
 * animation. Character.Render walks the poses in order, since each picture also takes the pose
 * before it. Groups and frames keep the order of the lists.
 */
using RoninRoad.ArtGen.Core;
using SkiaSharp;

namespace RoninRoad.ArtGen.Rig;

/// <summary>A named list of poses for one owner; rendered frame by frame, each smear drawn from the pose before it.</summary>
public sealed class Anim
{
    public Anim(string name, IEnumerable<Pose> poses) { Name = name; Poses = poses.ToList(); }
    public string Name { get; }
    public List<Pose> Poses { get; }
}

public sealed class Character
{
    public Character(string owner, Look look, IEnumerable<Anim> anims) { Owner = owner; Look = look; Anims = anims.ToList(); }
    public string Owner { get; }
    public Look Look { get; }
    public List<Anim> Anims { get; }

    public List<(string anim, List<Frame> frames)> Render()
    {
        var result = new List<(string, List<Frame>)>();
        foreach (var a in Anims)
        {
            var frames = new List<Frame>();
            for (int i = 0; i < a.Poses.Count; i++)
            {
                // The first pose gets null, not the animation's last pose.
                var prev = i > 0 ? a.Poses[i - 1] : null;
                using var bmp = Figure.Render(Look, a.Poses[i], prev);
                // Trimmed copies the pixels into a new bitmap, so bmp can be disposed. Other code
                // looks frames up by this name, as in "hero/idle/0".
                frames.Add(Frame.Trimmed($"{Owner}/{a.Name}/{i}", bmp, Figure.PivotX, Figure.PivotY));
            }
            result.Add((a.Name, frames));
        }
        return result;
    }
}
