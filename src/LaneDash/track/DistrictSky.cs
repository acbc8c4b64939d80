using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// Gives the camera on its object the sky, fog and light of the district it is in, blending into a
/// new district's over the first <see cref="blendLength"/> units of it.
/// </summary>
public sealed class DistrictSky : Component
{
    public float blendLength = 24f;

    private Camera? view;

    protected override void OnStart() => view = GetComponent<Camera>();

    protected override void OnLateUpdate()
    {
        if (view is null || StreetDistricts.instance is not { } districts)
            return;
        districts.Blend(Transform.Position.Z, blendLength, out var from, out var to, out float t);
        view.SkyTop = Mix(from.skyTop, to.skyTop, t);
        view.SkyHorizon = Mix(from.skyHorizon, to.skyHorizon, t);
        view.LightColor = Mix(from.lightColor, to.lightColor, t);
        view.AmbientColor = Mix(from.ambientColor, to.ambientColor, t);
    }

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
