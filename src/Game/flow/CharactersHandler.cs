/*
 * Carries one hero's settings as plain data with no logic, so code that reads it must expect any
 * single reference to be unset, while the arrays start empty and can be looped over before they
 * are filled.
 */
using HeroEngine;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Hero;

namespace HeroGame.Flow;

/// <summary>One hero of the menu: its model, wardrobe, panels, buttons and prices.</summary>
[Serializable]
public class CharactersHandler
{
    public SceneObject? Character;
    public SceneObject? CharacterParticle;
    /// <summary>The model's wardrobe: skins recolour its suit renderers.</summary>
    public HeroLook? CharacterMehsRendere;
    public Material[] Skins = [];
    public SceneObject[] Hairs = [];
    public SceneObject[] Helmets = [];
    public SceneObject? CharacterPoint;
    public SceneObject? CharacterModificationPannel;
    public SceneObject? CharacterSkinsPannel;
    public SceneObject? CharacterSkinsSelectButton;
    public SceneObject? CharacterHairsPannel;
    public SceneObject? CharacterHairsButton;
    public SceneObject? CharacterDoneButton;
    public SceneObject? CharacterHairsSelectButton;
    public SceneObject? CharacterHelmetPannel;
    public SceneObject? CharacterHelmetSelectButton;
    public SceneObject? CharacterSelectButton;
    /// <summary>
    /// Nothing here ties the length of a button array to that of its price array, so check an index
    /// against both.
    /// </summary>
    public Button[] CharacterSkinVideoButton = [];
    public int[] CharacterSkinPrice = [];
    public Button[] CharacterHeadVideoButton = [];
    public int[] CharacterHeadPrice = [];
}
