#version 330
// A fill bar along X: "_Charge" 0 or less is full, 1 or more is empty. The life bar writes 0.02
// at full fire and 1.02 at none; the arrow runs from 2 down to -0.2 as a dash charges.
// "_FULLHP_ON" makes a full bar pulse bright.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 colDiffuse;
uniform vec4 _Color;
uniform float _Charge;
uniform int _FULLHP_ON;
uniform float _Time;

out vec4 finalColor;

void main()
{
    float fill = clamp(1.0 - _Charge, 0.0, 1.0);
    vec4 tint = texture(_MainTex, fragTexCoord) * _Color * colDiffuse * fragColor;
    vec3 lit = mix(vec3(0.85, 0.22, 0.04), vec3(1.0, 0.7, 0.2), fragTexCoord.x);
    if (_FULLHP_ON != 0) lit = mix(lit, vec3(1.0, 0.95, 0.6), 0.35 + 0.25 * sin(_Time * 6.0));
    vec4 color = fragTexCoord.x <= fill ? vec4(lit, 1.0) : vec4(0.12, 0.07, 0.06, 0.6);
    finalColor = color * tint;
}
