#version 330
// A fill bar along X: "_Charge" at "_FullAt" or less is full, one more is empty. The life bar
// writes 0.02 at full fire and 1.02 at none (so it sets "_FullAt" 0.02 and reads exactly full at
// 100); the arrow runs from 2 down to -0.2 as a dash charges. "_FULLHP_ON" makes a full bar pulse
// bright. "_Preview" (a fraction of the bar) marks the end of the fill that the move being aimed
// would spend; "_Flash" (0 to 1) brightens the whole bar for a moment when the fire changes;
// "_HideEmpty" 1 leaves the empty part clear.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 colDiffuse;
uniform vec4 _Color;
uniform float _Charge;
uniform float _FullAt;
uniform float _Preview;
uniform float _Flash;
uniform float _HideEmpty;
uniform int _FULLHP_ON;
uniform float _Time;

out vec4 finalColor;

void main()
{
    float fill = clamp(1.0 + _FullAt - _Charge, 0.0, 1.0);
    vec4 tint = texture(_MainTex, fragTexCoord) * _Color * colDiffuse * fragColor;
    float x = fragTexCoord.x;
    vec3 lit = mix(vec3(0.85, 0.22, 0.04), vec3(1.0, 0.7, 0.2), x);
    if (_FULLHP_ON != 0) lit = mix(lit, vec3(1.0, 0.95, 0.6), 0.35 + 0.25 * sin(_Time * 6.0));
    // The life bar's empty part is a dark trough; the aiming arrow ("_HideEmpty" 1) shows only its fill.
    vec4 color = x <= fill ? vec4(lit, 1.0) : vec4(0.1, 0.11, 0.14, _HideEmpty > 0.5 ? 0.0 : 0.75);
    // The part the aimed move would burn blinks pale.
    if (_Preview > 0.0 && x <= fill && x > fill - _Preview)
        color.rgb = mix(color.rgb, vec3(1.0, 0.96, 0.85), 0.45 + 0.3 * sin(_Time * 10.0));
    color.rgb = mix(color.rgb, vec3(1.0), clamp(_Flash, 0.0, 1.0) * 0.6);
    finalColor = color * tint;
}
