#version 330
// Lit and unlit 3D vertex stage. INSTANCED takes the model matrix from a per-instance attribute
// (movers); STATIC_BATCH for pre-transformed static chunks; otherwise from matModel (single renderers).
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
#ifdef INSTANCED
in mat4 instanceTransform;
#endif

uniform mat4 mvp;
uniform mat4 matModel;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;

void main()
{
#if defined(STATIC_BATCH)
    // Static chunks hold world-space vertices: no model transform per vertex.
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    fragPosition = vertexPosition;
    fragNormal = vertexNormal;
    fragTexCoord = vertexTexCoord;
    return;
#endif
#ifdef INSTANCED
    mat4 model = instanceTransform;
    gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
#else
    mat4 model = matModel;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
    fragPosition = vec3(model * vec4(vertexPosition, 1.0));
    // Axis-aligned scaling keeps face normals right after normalising; avoids a per-vertex inverse.
    fragNormal = mat3(model) * vertexNormal;
    fragTexCoord = vertexTexCoord;
}
