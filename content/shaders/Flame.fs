#version 330
// A flickering tongue of fire over a quad or a cone. "_FlameHeight" from -1 (out) upwards sets
// its size (below -1: a burning object's flame, see main), "_FlameDirection" leans it, "_GlowAmount" brightens it, "_DissolveAmount" fades it.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 colDiffuse;
uniform vec4 _Color;
uniform float _FlameHeight;
uniform float _GlowAmount;
uniform float _DissolveAmount;
uniform vec4 _FlameDirection;
uniform float _Time;

out vec4 finalColor;

void main()
{
    // A burning object lowers its flame height below -1 by a step a frame while it burns: read
    // that as its burning time, a flare at the catch that settles into a steady blaze.
    float h = _FlameHeight;
    if (h < -1.001)
    {
        float seconds = (-1.0 - h) / 3.0;
        h = 0.3 + 0.35 * exp(-seconds * 2.5);
    }
    float height = clamp(h + 1.0, 0.0, 1.6);
    vec2 uv = fragTexCoord;
    float y = 1.0 - uv.y; // 0 at the base, 1 at the top
    float lean = _FlameDirection.x * y * y * 0.4;
    float flicker = sin(_Time * 9.0 + y * 7.0) * 0.04 * y;
    float x = (uv.x - 0.5) - lean - flicker;
    float width = 0.42 * (1.0 - y / max(height, 0.001)) * sqrt(max(height, 0.0));
    float body = clamp(1.0 - abs(x) / max(width, 0.0001), 0.0, 1.0);
    if (height <= 0.0 || y > height) body = 0.0;
    float core = smoothstep(0.4, 1.0, body);
    vec3 color = mix(vec3(0.9, 0.2, 0.03), vec3(1.0, 0.85, 0.35), core);
    float glow = 0.7 + 0.6 * _GlowAmount;
    float alpha = smoothstep(0.0, 0.35, body) * (1.0 - clamp(_DissolveAmount, 0.0, 1.0));
    vec4 tint = texture(_MainTex, fragTexCoord) * _Color * colDiffuse * fragColor;
    finalColor = vec4(color * glow * tint.rgb, alpha * tint.a);
}
