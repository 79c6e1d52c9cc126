#version 330
// Lit by the shared lighting: warm ambient and point lights.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 colDiffuse;
uniform vec4 _Color;
uniform float _Tiling;
uniform float _WorldTiling;

out vec4 finalColor;

#include "lighting.glsl"

void main()
{
    // "_Tiling" repeats the texture that many times across a face (once when unset).
    vec2 uv = fragTexCoord * (_Tiling > 0.0 ? _Tiling : 1.0);
    // "_WorldTiling" lays the texture by the world instead, that many times a unit on each face,
    // so a long wall or a big floor keeps its stones the same size however it is scaled.
    if (_WorldTiling > 0.0)
    {
        vec3 n = abs(normalize(fragNormal));
        vec3 p = fragPosition * _WorldTiling;
        uv = n.y >= max(n.x, n.z) ? p.xz : (n.x >= n.z ? p.zy : p.xy);
    }
    vec4 base = texture(_MainTex, uv) * _Color * colDiffuse * fragColor;
    finalColor = vec4(shade(base.rgb), base.a);
}
