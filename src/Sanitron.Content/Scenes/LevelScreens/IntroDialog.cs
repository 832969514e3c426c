using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The measure introduction: a centred panel over a dim with the measure's title, its projectile and a
/// person under it side by side, the explanation and OK (Enter). Its animator's "BulletsIntro" brings
/// it in; the fourteen pictures are the intro_*_1 (projectile) and intro_*_2 (person) art.
/// </summary>
internal static class IntroDialog
{
    public static BulletIntroDialogSystem Add(SceneObject canvas, ArtLibrary art)
    {
        var root = HudLook.DialogRoot(canvas, "BulletIntroDialog");
        UiFactory.CreateDim(root);
        var panel = UiFactory.CreatePanel(root, "Panel", new Vector2(760, 520)).SceneObject;
        var kicker = UiFactory.CreateText(panel, "NoOfSeoncds", "New measure", 20, FontStyle.Bold, new(680, 28), new(0, -222));
        kicker.Color = UiTheme.Teal;
        var title = UiFactory.CreateText(panel, "Title", "", 44, FontStyle.Bold, new(680, 56), new(0, -184));
        var bullet = HudLook.Picture(panel, "IconBullet", null, new(0.5f, 0.5f), new(300, 188), new(-165, -54));
        var people = HudLook.Picture(panel, "IconPeople", null, new(0.5f, 0.5f), new(300, 188), new(165, -54));
        var message = UiFactory.CreateText(panel, "Message", "", 22, size: new(680, 96), offset: new(0, 100));
        message.Wrap = true;
        var ok = UiFactory.CreateButton(panel, "OkButton", "OK", new(220, 60), new(0, 202));
        ok.Hotkey = Key.Enter;

        var intro = root.AddBehaviour(new BulletIntroDialogSystem
        {
            rootObject = root,
            titleText = title,
            NoOfSeoncds = kicker,
            MessageToShow = message,
            IconBullet = bullet,
            IconPeople = people,
        });
        foreach (var measure in Measures.All)
        {
            measure.IntroBullet.Set(intro, art.Get($"intro_{measure.Art}_1"));
            measure.IntroPeople.Set(intro, art.Get($"intro_{measure.Art}_2"));
        }

        ok.Clicked += intro.onPressOK;

        root.AddBehaviour(new Animator { UseUnscaledTime = true }).AddState(BulletIntroDialogSystem.StateName, new AnimationClip()
            .Fade(0, 1, 0, 0.2f)
            .Move(new(0, -80), Vector2.Zero, 0, 0.4f, Ease.OutBack, "Panel"));
        root.SetActive(false);
        return intro;
    }
}
