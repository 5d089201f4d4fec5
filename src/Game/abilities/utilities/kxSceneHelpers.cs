/*
 * Holds independent scene helpers: null-tolerant setters for images and texts, a trigger that
 * parents the player to its object, a component that detaches its object, and one that copies the
 * camera's orientation.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>Small operations on screen images and texts.</summary>
public static class OrvikUI
{
    public static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image) image!.Sprite = sprite;
    }

    /// <summary>
    /// Changes only the alpha and keeps the image's own tint.
    /// </summary>
    public static void SetSprite(Image? image, Sprite? sprite, float alpha)
    {
        if (!image) return;
        image!.Sprite = sprite;
        var c = image.Color;
        image.Color = new Color(c.R, c.G, c.B, alpha);
    }

    /// <summary>
    /// The alpha inside newColor is ignored: (1, 0, 0, 1) with alpha 0.5 gives (1, 0, 0, 0.5).
    /// </summary>
    public static void SetSprite(Image? image, Sprite? sprite, Color newColor, float alpha)
    {
        if (!image) return;
        image!.Sprite = sprite;
        image.Color = new Color(newColor.R, newColor.G, newColor.B, alpha);
    }

    /// <summary>
    /// The alpha stays 0 afterwards, so a new sprite set without an alpha remains invisible until
    /// the alpha is raised.
    /// </summary>
    public static void ClearSprite(Image? image)
    {
        if (!image) return;
        image!.Sprite = null;
        var c = image.Color;
        image.Color = new Color(c.R, c.G, c.B, 0f);
    }

    public static void SetAlpha(Image? image, float alpha)
    {
        // An alpha that is already equal is not written again.
        if (!image || image!.Color.A == alpha) return;
        var c = image.Color;
        image.Color = new Color(c.R, c.G, c.B, alpha);
    }

    public static void SetAlpha(TextureImage? rawImage, float alpha)
    {
        if (!rawImage || rawImage!.Color.A == alpha) return;
        var c = rawImage.Color;
        rawImage.Color = new Color(c.R, c.G, c.B, alpha);
    }

    public static void SetColor(Image? image, Color newColor)
    {
        if (image) image!.Color = newColor;
    }

    public static void SetColor(Text? text, Color color)
    {
        if (text) text!.Color = color;
    }

    public static void SetAlpha(Text? text, float alpha)
    {
        if (!text) return;
        var c = text!.Color;
        text.Color = new Color(c.R, c.G, c.B, alpha);
    }
}

/// <summary>Carries the player along while it stands in this object's trigger (a moving platform).</summary>
public class kxParentTrigger : KitBehaviour
{
    public Collider? trigger;

    /// <summary>
    /// Forces the collider to be a trigger, as a solid one would not raise the trigger events.
    /// Without a collider the component disables itself.
    /// </summary>
    public override void Start()
    {
        trigger = Get<Collider>();
        if (trigger) trigger!.IsTrigger = true;
        Enabled = trigger != null;
    }

    public override void OnTriggerBegin(Collider other)
    {
        if (!other || !other.Object.CompareTag("Player")) return;
        // Passing true keeps the player's place in the world, so it does not jump when it changes
        // parent.
        if (other.Transform.Parent != Transform) other.Transform.SetParent(Transform, true);
    }

    public override void OnTriggerEnd(Collider other)
    {
        if (!other || !other.Object.CompareTag("Player")) return;
        // Only the present parent lets go. If the player enters platform B before leaving A, its
        // parent is already B and A's end event changes nothing. Letting go leads to the scene
        // root, not to an earlier parent.
        if (other.Transform.Parent == Transform) other.Transform.SetParent(null, true);
    }
}

/// <summary>Detaches its object to the scene root, where it stays put.</summary>
public class kxRemoveParent : KitBehaviour
{
    public EventList OnRemoved = new();

    public void RemoveParent()
    {
        Transform.SetParent(null, true);
        // Raised after the detaching, so listeners find the object already without a parent.
        OnRemoved.Invoke();
    }
}

/// <summary>Keeps its object turned the way the camera looks (a copy of its orientation, not a look at it).</summary>
public class kxBillboard : KitBehaviour
{
    public string comment = "";
    public Transform? tr;
    public Camera? mainCamera;

    public Transform? MainCameraTransform
    {
        get
        {
            // The camera is kept between frames and looked up again once it is missing or
            // destroyed, for instance after a scene change.
            if (!mainCamera) mainCamera = Camera.Main;
            return mainCamera ? mainCamera!.Transform : null;
        }
    }

    public override void Start() => tr = Transform;

    public override void Update()
    {
        var cam = MainCameraTransform;
        if (cam == null) return;
        var self = tr.Alive() ?? Transform;
        // The target lies one camera-forward step from the object itself, so its facing depends
        // only on the camera's rotation and not on where the camera stands. The camera's up vector
        // makes it follow a roll too.
        self.LookAt(self.Position + cam.Forward, cam.Up);
    }
}
