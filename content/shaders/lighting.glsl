// Shared by the lit shaders: warm ambient plus up to eight point lights that fade to nothing at
// their range. Needs fragPosition and fragNormal.
uniform vec3 ambient;
uniform int lightCount;
uniform vec3 lightPositions[8];
uniform vec3 lightColors[8];
uniform float lightRanges[8];

vec3 shade(vec3 albedo)
{
    float len = length(fragNormal);
    if (len < 0.01) return albedo; // drawn without normals (screen widgets): no shading
    vec3 n = fragNormal / len;
    vec3 light = ambient;
    for (int i = 0; i < lightCount; i++)
    {
        vec3 d = lightPositions[i] - fragPosition;
        float dist = length(d);
        float fade = clamp(1.0 - dist / max(lightRanges[i], 0.001), 0.0, 1.0);
        light += lightColors[i] * max(dot(n, d / max(dist, 0.0001)), 0.0) * fade * fade;
    }
    return albedo * light;
}
