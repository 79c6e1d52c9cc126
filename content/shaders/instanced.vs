#version 330
// The shared vertex stage for many copies of one mesh in one draw: each copy brings its own
// model matrix; mvp is then the view and projection only.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceTransform;

uniform mat4 mvp;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    fragTexCoord = vertexTexCoord;
    // The inverse transpose keeps normals square to surfaces under uneven scale, as matNormal does.
    fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
    fragColor = vertexColor;
    gl_Position = mvp * world;
}
