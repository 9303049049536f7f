/*
 * Builds the hero's particle effects, each as one chain of EffectBuilder calls under the parent it
 * is given. HeroTemplate calls these while it assembles the hero and stores the results on the
 * hero's components, so the offsets are chosen for the root, the pick-up child or the weapon.
 * Nothing is kept between calls.
 */
using static EffectBuilder;

/// <summary>The hero's particle effects: swing trail, blade glint, rage, immortality, pick-up confetti and death.</summary>
public static class HeroEffects
{
    /// <summary>
    /// The caller picks the spot: HeroTemplate passes WeaponReach - 0.1 = 1.8 along z, just short
    /// of the blade's end at 1.15 + 1.45 / 2 = 1.875.
    /// </summary>
    public static ParticleEffect SwingTrail(Transform parent, Vector3 at)
    {
        var fx = Effect(parent, "SwingTrail", at).Stream(120f, burst: 6).Motion(0.25f, 0.3f).Size(0.22f, 0.02f)
            .Colors(new Color(0.9f, 0.95f, 1f, 0.9f), new Color(0.5f, 0.7f, 1f, 0f)).Shape(EmitShape.Point);
        fx.Duration = 0.2f;
        return fx;
    }

    public static ParticleEffect BladeGlint(Transform parent)
    {
        var fx = Effect(parent, "BladeGlint", new Vector3(0, 0, 1.2f)).Burst(4, duration: 0.3f).Motion(0.3f, 0.5f)
            .Size(0.15f, 0f).Colors(new Color(1f, 1f, 0.85f), Color.White.WithAlpha(0f)).Shape(EmitShape.Sphere, 0.4f);
        // Enabling the object is enough to start the burst, without a separate play call.
        fx.PlayOnEnable = true;
        return fx;
    }

    /// <summary>
    /// The 1.1 ring lies outside the 0.5 body capsule, and the upward pull makes the particles
    /// rise.
    /// </summary>
    public static ParticleEffect Rage(Transform parent) =>
        Effect(parent, "RageEffect", new Vector3(0, 0.2f, 0)).Stream(60f).Motion(0.6f, 1.5f).Pull(new Vector3(0, 2f, 0))
            .Size(0.3f, 0.05f).Colors(new Color(1f, 0.3f, 0.1f), new Color(1f, 0.8f, 0.1f, 0f)).Shape(EmitShape.Ring, 1.1f);

    public static ParticleEffect Immortality(Transform parent) =>
        Effect(parent, "ImmortalityEffect", new Vector3(0, 1f, 0)).Stream(40f, burst: 10).Motion(0.8f, 0.6f)
            .Size(0.25f, 0.05f).Colors(new Color(1f, 0.9f, 0.35f), new Color(1f, 1f, 0.8f, 0f)).Shape(EmitShape.Sphere, 1f);

    public static ParticleEffect Confetti(Transform parent) =>
        Effect(parent, "Confetti", new Vector3(0, 1.5f, 0)).Burst(14).Motion(0.7f, 3f, spread: 1.5f).Pull(new Vector3(0, -6f, 0))
            .Size(0.14f, 0.08f).Colors(new Color(0.4f, 0.9f, 1f), new Color(1f, 0.5f, 0.9f, 0f)).Cone(40f);

    public static ParticleEffect Death(Transform parent) =>
        Effect(parent, "DeathEffect", new Vector3(0, 1f, 0)).Burst(48).Motion(1.1f, 3.5f, spread: 2f).Pull(new Vector3(0, -4f, 0))
            .Size(0.35f, 0.05f).Colors(new Color(0.95f, 0.95f, 1f), new Color(0.4f, 0.4f, 0.5f, 0f)).Shape(EmitShape.Sphere, 0.5f);
}
