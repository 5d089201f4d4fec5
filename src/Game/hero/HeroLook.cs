using com.quorvant.games;
using HeroGame.Scenes;
using HeroEngine;
using HeroEngine.Rendering;

namespace HeroGame.Hero;

/// <summary>
/// A hero's wardrobe: its skin materials, hair objects and helmet objects, and which ones show.
/// Skins recolour the suit and the trim (forearms and boots); one hair and one helmet object is active.
/// </summary>
public sealed class HeroLook : Component
{
    public int Hero;
    public Material[] SuitMaterials = [];
    public Material[] TrimMaterials = [];
    public SceneObject[] Hairs = [];
    /// <summary>Index 0 is "no helmet", an empty object.</summary>
    public SceneObject[] Helmets = [];
    public MeshRenderer[] SuitRenderers = [];
    public MeshRenderer[] TrimRenderers = [];

    public int SkinIndex { get; private set; }
    public int HairIndex { get; private set; }
    public int HelmetIndex { get; private set; }

    public void ApplySkin(int index)
    {
        SkinIndex = HeroVariants.InRange(index, SuitMaterials.Length);
        if (SuitMaterials.Length == 0) return;
        foreach (var r in SuitRenderers) r.SharedMaterial = SuitMaterials[SkinIndex];
        foreach (var r in TrimRenderers) r.SharedMaterial = TrimMaterials[SkinIndex];
    }

    public void ApplyHair(int index)
    {
        HairIndex = HeroVariants.InRange(index, Hairs.Length);
        for (int i = 0; i < Hairs.Length; i++) Hairs[i].SetActive(i == HairIndex);
    }

    public void ApplyHelmet(int index)
    {
        HelmetIndex = HeroVariants.InRange(index, Helmets.Length);
        for (int i = 0; i < Helmets.Length; i++) Helmets[i].SetActive(i == HelmetIndex);
    }
}
