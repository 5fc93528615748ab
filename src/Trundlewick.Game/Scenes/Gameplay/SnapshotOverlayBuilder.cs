/*
 * Builds two hidden panels on the canvas, the photo overlay and the flash, and hands their parts
 * to the manager as it goes. Build stores the frame, photo and flash on the manager but returns
 * the overlay, so the caller has to keep that one. ScaleClip supplies the holder's opening and
 * closing animations.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>
/// The crash photo's overlay and the white flash. The overlay holds the frame's holder, whose children are the
/// frame (0, the level manager's <c>BorderImage</c>), the photo (1) and the caption with "SaveSnap" and
/// "CloseSnap" (2, shown with the photo); the holder's animation closes on the trigger "close".
/// </summary>
public static class SnapshotOverlayBuilder
{
    public static GameObject Build(GameObject canvas, GameManager manager)
    {
        var overlay = Panel(canvas, "SnapOverlay", shown: false, backdrop: new Color(0f, 0f, 0f, 0.55f));
        // Children are added in index order (frame, photo, caption), so a new child belongs after
        // them.
        var holder = Node(overlay, "Frame").Stretch().GameObject;
        holder.AddComponent<Animator>()
            .AddClip(ScaleClip("open", 0.3f, 0.6f, 1.06f, 1f))
            .AddClip(ScaleClip("close", 0.2f, 1f, 1.04f, 0.4f))
            .PlayOnTrigger("close", "close");

        var frame = Card(holder, "BorderImage", new Vector2(0.5f, 0.5f), new Vector2(700f, 420f), new Vector2(0f, 30f), Paper, 8f);
        // The angle is in radians, about two degrees; only the frame is tilted, the photo stays
        // straight.
        frame.GameObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.035f);
        manager.BorderImage = frame.GameObject;

        // Against the untilted 700 by 420 frame this leaves 14 units at each side, 11 above and 31
        // below.
        var photo = Node(holder, "RAWimageBG", new Vector2(0.5f, 0.5f), new Vector2(672f, 378f), new Vector2(0f, 40f)).GameObject.AddComponent<RawImage>();
        photo.Color = Color.White;
        photo.Touchable = false;
        manager.RAWimageBG = photo;

        var caption = Node(holder, "Caption").Stretch().GameObject;
        var title = Label(caption, "Title", "WHAT A CRASH!", 34f, new Vector2(0.5f, 0.5f), new Vector2(600f, 44f), new Vector2(0f, -210f));
        title.Color = Stop;
        PanelButton(caption, manager, "SaveSnap", "SAVE PHOTO", "S", new Vector2(0.5f, 0.5f), new Vector2(220f, 64f), new Vector2(-125f, -275f), Go, KeyCode.S);
        PanelButton(caption, manager, "CloseSnap", "CLOSE", "Esc", new Vector2(0.5f, 0.5f), new Vector2(200f, 64f), new Vector2(125f, -275f), Neutral, KeyCode.Escape);
        caption.SetActive(false);

        var flash = Panel(canvas, "FlashSnap", shown: false, backdrop: Color.White);
        flash.GetComponent<Image>()!.Touchable = false;
        flash.AddComponent<FlashFade>();
        manager.FlashSnap = flash;
        return overlay;
    }

    /// <summary>
    /// Three keys scale x and y from the start value, through an overshoot at 60% of the length, to
    /// the end value. "open" goes from 0.6 to 1.06 at 0.18 s and settles at 1 at 0.3 s.
    /// </summary>
    private static AnimationClip ScaleClip(string name, float length, float from, float over, float to)
    {
        static PoseKey Key(float t, float s) => new(t, Vector3.Zero, Quaternion.Identity, new Vector3(s, s, 1f));
        return new AnimationClip(name, length, loop: false, Key(0f, from), Key(length * 0.6f, over), Key(length, to));
    }
}
