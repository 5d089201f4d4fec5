/*
 * Runs one damage number from spawn to removal, timed from a stamp on the physics clock. Each
 * frame the age decides on removal, fading and growth, and the text is written to both labels
 * again, so a value set after spawning, as Missile does, still shows.
 */
using HeroEngine;
using HeroEngine.Rendering;
using HeroEngine.UI;

namespace HeroGame.Hero.Prototypes;

/// <summary>A floating damage number: rises, grows, faces the camera and fades out.</summary>
public class Hit : Script
{
    public Text3D? yellow, black;
    public float startTime, currentTime, lifespan, fadeTime, fadeSpeed, maxSize, speed;
    public string text = "";

    public override void Start() => startTime = Time.PhysicsTime;

    public override void Update()
    {
        currentTime = Time.PhysicsTime - startTime;
        if (currentTime > lifespan) Destroy(Object);
        if (currentTime > fadeTime)
        {
            // Equals (2 × fadeTime - age) / fadeSpeed: with fadeTime 1 and fadeSpeed 0.5, age 1.5
            // gives 1 and age 2 gives 0.
            float alpha = (fadeTime - (currentTime - fadeTime)) / fadeSpeed;
            Fade(yellow, alpha);
            Fade(black, alpha);
        }
        if (Transform.LocalScale.X < maxSize) Transform.LocalScale = new Vector3((currentTime + 0.01f) * 3f);
        Transform.Position += Vector3.UnitY * (speed * Time.Delta);
        var cam = Camera.Main;
        if (cam) Transform.LookAt(cam!.Transform.Position);
        if (yellow) yellow!.Text = text;
        if (black) black!.Text = text;
    }

    static void Fade(Text3D? t, float alpha)
    {
        if (!t) return;
        var c = t!.Color;
        t.Color = new Color(c.R, c.G, c.B, alpha);
    }
}
