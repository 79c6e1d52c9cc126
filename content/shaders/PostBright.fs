#version 330
// The glow's source: only what is brighter than the lit room (flames, embers, the girl) passes,
// softly, so fire blooms and stone does not.
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
out vec4 finalColor;

void main()
{
    vec3 c = texture(_MainTex, fragTexCoord).rgb;
    float peak = max(c.r, max(c.g, c.b));
    float pass = smoothstep(0.8, 1.0, peak);
    finalColor = vec4(c * pass, 1.0);
}
